/*
 * Checks how the message bus shares messages between commands and views, and how it keeps its
 * managers. Listeners and the command write what they receive to the static list Heard, and each
 * test compares that list, or the state of the game, with what it expects. The bus and the
 * controller are singletons, so a Stage or Game surrounds each test.
 */
using TestKit;

namespace Client.Tests;

public sealed class BusTests
{
    /// <summary>
    /// Static because the bus is given Command only as a type, so the test has no instance to pass
    /// a list to. The constructor empties it, as xUnit makes a new object for each test.
    /// </summary>
    private static readonly List<string> Heard = [];

    public BusTests() => Heard.Clear();

    private static AppFacade Bus => AppFacade.Instance;

    [Fact]
    public void A_command_takes_a_name_from_the_views_which_otherwise_each_hear_it_once()
    {
        using var stage = new Stage();
        var first = Listen("first", "Ping");
        // A second registration of the same view and name adds nothing: message 2 reaches it once,
        // and a single removal silences it before message 3.
        Controller.Instance.RegisterViewCommand(first, ["Ping"]);
        Listen("second", "Ping");

        Bus.RegisterCommand("Ping", typeof(Command));
        Bus.SendMessageCommand("Ping", 1);
        Bus.RemoveCommand("Ping");
        Bus.SendMessageCommand("Ping", 2);
        Controller.Instance.RemoveViewCommand(first, ["Ping"]);
        Bus.SendMessageCommand("Ping", 3);

        Assert.Equal(["command 1", "first Ping 2", "second Ping 2", "second Ping 3"], Heard);
    }

    [Fact]
    public void A_nested_send_that_fails_leaves_the_outer_message_whole()
    {
        using var stage = new Stage();
        // The failure of the inner view comes back to the sender, here the first listener, which
        // catches it. The second must still read Outer and 1, not the nested name and body.
        Listen("first", "Outer", () => Assert.Throws<IOException>(() => Bus.SendMessageCommand("Inner", 2)));
        Listen("inner", "Inner", () => throw new IOException());
        Listen("second", "Outer");

        Bus.SendMessageCommand("Outer", 1);

        Assert.Equal(["first Outer 1", "inner Inner 2", "second Outer 1"], Heard);
    }

    [Fact]
    public void Scripts_reach_the_views_and_the_first_manager_of_a_name_stays()
    {
        using var game = new Game();

        game.Run("Tessaline.LuaHelper.SendMessageCommand('UpdateExtract', 'unpacking')");
        // The name is already taken, so this object is ignored, and the scripts still get a
        // manager that can answer CanPlayBackSound.
        Bus.AddManager("MusicManager", new object());

        Assert.Equal("unpacking", SceneObject.FindAnywhere<AppView>()!.message);
        Assert.True(game.Read<bool>("Tessaline.LuaHelper.GetMusicManager():CanPlayBackSound()"));
        Assert.Throws<InvalidCastException>(() => Bus.GetManager<AppView>("MusicManager"));
    }

    private static Listener Listen(string name, string message, Action? then = null)
    {
        var listener = new Listener(name, then);
        Controller.Instance.RegisterViewCommand(listener, [message]);
        return listener;
    }

    private sealed class Listener(string name, Action? then) : IView
    {
        public void OnMessage(IMessage message)
        {
            // Noted before the follow-up runs, so an outer message stands ahead of those that it
            // sets off.
            Heard.Add($"{name} {message.Name} {message.Body}");
            then?.Invoke();
        }
    }

    private sealed class Command : ControllerCommand
    {
        public override void Execute(IMessage message) => Heard.Add($"command {message.Body}");
    }
}
