/*
 * Holds the heroes of the connected sessions and a fixed set of creatures, and tells the sessions
 * what changes. Client messages come in through Enter, Act and Leave, while Advance moves the
 * creatures as time passes and has Stir revive them or send them roaming. News goes out through
 * Tell, which reaches just the sessions that have a hero. The collections have no lock of their
 * own, so calls must not overlap.
 */
namespace SampleServer;

/// <summary>The shared world: who is in it, what they do, and telling everyone. Its caller keeps threads apart.</summary>
internal sealed class World
{
    private const float CreatureSpeed = 1.5f;
    private const float Roaming = 4;
    private const float RevivalSeconds = 6;
    private const int LongestChat = 200;

    /// <summary>How far apart two heroes that enter stand, so that their models and name plates do not meet.</summary>
    private const float Elbowroom = 1.5f;

    /// <summary>How far from its point each skill reaches, and how hard it hits.</summary>
    private static readonly (float Reach, int Damage)[] Skills = [(2.5f, 25), (4.5f, 35), (3.5f, 60)];
    private static readonly Vector2 Meadow = new(0, -35);

    private readonly Dictionary<Session, Actor> heroes = [];
    private readonly List<Actor> creatures = [];
    /// <summary>
    /// The fixed seed makes the creatures draw the same sequence of numbers in each run.
    /// </summary>
    private readonly Random random = new(1);
    /// <summary>
    /// Heroes and creatures draw from this one counter, so an id names a single actor in the whole
    /// world.
    /// </summary>
    private int lastId;

    public World(int creatureCount)
    {
        // The golden angle spreads any number of homes evenly round the meadow.
        for (var i = 0; i < creatureCount; i++)
        {
            // The distance grows with the square root of the index: the first home is the meadow's
            // centre, the fifth lies 3.2 * 2 = 6.4 away.
            var home = Meadow + Direction(i * 2.4f) * 3.2f * MathF.Sqrt(i);
            creatures.Add(
                i % 2 == 0 ? new Actor(++lastId, 1, "Wild Boar", home) : new Actor(++lastId, 2, "Red Fox", home)
            );
        }
    }

    public void Enter(Session session, Role role, Vector2 at)
    {
        // A session has at most one hero, so entering again first removes the old one and tells
        // the others that it vanished.
        Leave(session);
        var hero = new Actor(++lastId, role.Profession, role.Name, FreeSpotNear(at));
        session.Send(MessageId.Appear, hero.Appearance(own: true));
        // Dead creatures are left out; the newcomer hears of them when Stir revives them and sends
        // Appear.
        foreach (var other in heroes.Values.Concat(creatures).Where(other => other.Health > 0))
        {
            session.Send(MessageId.Appear, other.Appearance());
            session.Send(MessageId.Move, other.Movement());
        }
        // Sent before the hero is added, so that the newcomer does not get its own hero a second
        // time, marked as someone else's.
        Tell(MessageId.Appear, hero.Appearance());
        heroes[session] = hero;
    }

    public void Leave(Session session)
    {
        // Does nothing without a hero, which matters because the server calls this again when a
        // connection ends after a Leave message.
        if (heroes.Remove(session, out var hero))
            Tell(MessageId.Vanish, new { hero.Id });
    }

    public void Act(Session session, MessageId id, Request request)
    {
        if (!heroes.TryGetValue(session, out var hero))
            return;
        var point = new Vector2(request.X, request.Z);
        if (id == MessageId.Leave)
            Leave(session);
        else if (id == MessageId.Move)
        {
            (hero.Position, hero.Destination, hero.Height, hero.Riding) = (point, point, request.Y, request.Riding);
            Tell(MessageId.Move, hero.Movement(), except: session);
        }
        else if (id == MessageId.Strike && request.Skill >= 1 && request.Skill <= Skills.Length)
        {
            Tell(
                MessageId.Strike,
                new
                {
                    hero.Id,
                    request.Skill,
                    request.X,
                    request.Z,
                },
                except: session
            );
            // Skills are numbered from 1 in messages and from 0 in the table; the condition above
            // keeps the index in range.
            Strike(point, Skills[request.Skill - 1].Reach, Skills[request.Skill - 1].Damage);
        }
        else if (id == MessageId.Chat && request.Text.Length is > 0 and <= LongestChat)
            Tell(
                MessageId.Chat,
                new
                {
                    hero.Id,
                    hero.Name,
                    request.Text,
                }
            );
    }

    public void Advance(float seconds)
    {
        foreach (var creature in creatures)
        {
            var way = creature.Destination - creature.Position;
            // Covers a share of the remaining way, at most all of it: with 3 to go and a step of
            // 0.1 seconds, 1.5 * 0.1 / 3 = 0.05 of it. The lower bound on the length avoids
            // dividing by zero on arrival.
            creature.Position += way * MathF.Min(1, CreatureSpeed * seconds / MathF.Max(way.Length(), 1e-3f));
            // Rest starts at 0, so the first step sends each creature off.
            if ((creature.Rest -= seconds) <= 0)
                Stir(creature);
        }
    }

    private static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary>The point itself when no hero stands there, otherwise the nearest free one on a spiral round it.</summary>
    private Vector2 FreeSpotNear(Vector2 point)
    {
        // Each turn of the golden angle steps the same area outwards, so the spots lie evenly and never repeat.
        for (var i = 0; ; i++)
        {
            // Index 0 gives the point itself, index 1 a spot 1.5 away and index 4 one 3 away.
            var spot = point + Direction(i * 2.4f) * Elbowroom * MathF.Sqrt(i);
            if (heroes.Values.All(hero => Vector2.Distance(hero.Position, spot) >= Elbowroom))
                return spot;
        }
    }

    private void Stir(Actor creature)
    {
        if (creature.Health == 0)
        {
            creature.Health = Actor.FullHealth;
            Tell(MessageId.Appear, creature.Appearance());
        }
        // Measured from the home and not from the present position, so that creatures stay within
        // 4 of it however often they set off.
        creature.Destination =
            creature.Home + Direction(random.NextSingle() * MathF.Tau) * Roaming * random.NextSingle();
        // Gives 5 to 11 seconds, counted from setting off and not from arrival.
        creature.Rest = 5 + 6 * random.NextSingle();
        Tell(MessageId.Move, creature.Movement());
    }

    private void Strike(Vector2 point, float reach, int damage)
    {
        foreach (
            var creature in creatures.Where(creature =>
                creature.Health > 0 && Vector2.Distance(creature.Position, point) <= reach
            )
        )
        {
            // A hit also stops a survivor where it stands for the same six seconds that a dead
            // creature waits to revive. Skill 3 takes a fresh creature from 100 to 40, then to 0
            // and not below, which the tests for death rely on.
            creature.Health = Math.Max(0, creature.Health - damage);
            (creature.Destination, creature.Rest) = (creature.Position, RevivalSeconds);
            Tell(MessageId.Move, creature.Movement());
            Tell(MessageId.Hurt, new { creature.Id, creature.Health });
        }
    }

    private void Tell(MessageId id, object body, Session? except = null)
    {
        foreach (var session in heroes.Keys.Where(session => session != except))
            session.Send(id, body);
    }
}
