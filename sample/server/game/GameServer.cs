/*
 * Accepts clients on loopback and turns their messages into changes to the accounts and the world.
 * One background loop accepts sockets and starts a Serve task for each, while another advances the
 * world on a timer. Both they and the message handlers take the same lock before touching shared
 * state, since neither the accounts nor the world locks for itself. Disposal cancels the token
 * that all these tasks wait on.
 */
using System.Net;
using System.Net.Sockets;

namespace SampleServer;

/// <summary>The sample's game server, on loopback: accounts and roles, and one world that relays what happens in it.</summary>
public sealed class GameServer : IDisposable
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(0.1);

    private readonly Lock gate = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly TcpListener listener;
    private readonly Accounts accounts;
    private readonly World world;

    /// <param name="port">0 for any free one.</param>
    public GameServer(string accountsFile, int port = 0, int creatures = 10)
    {
        (accounts, world) = (new Accounts(accountsFile), new World(creatures));
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // Read back from the listener because a requested port of 0 is replaced by the one the
        // system chose.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Accept);
        _ = Task.Run(KeepTime);
    }

    public int Port { get; }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    private async Task Accept()
    {
        while (true)
        {
            var socket = await listener.AcceptSocketAsync(stopping.Token);
            socket.NoDelay = true;
            // Not awaited, so that the next client can be accepted while this one is served.
            _ = Serve(new Session(new FrameStream(new NetworkStream(socket, ownsSocket: true))));
        }
    }

    private async Task KeepTime()
    {
        using var timer = new PeriodicTimer(Tick);
        while (await timer.WaitForNextTickAsync(stopping.Token))
        {
            lock (gate)
                world.Advance((float)Tick.TotalSeconds);
        }
    }

    private async Task Serve(Session session)
    {
        await session.Run(
            (id, request) =>
            {
                lock (gate)
                    Handle(session, id, request);
            },
            stopping.Token
        );
        // Run returns once the connection is over, so a hero whose client vanished without a Leave
        // message is still removed.
        lock (gate)
            world.Leave(session);
    }

    private void Handle(Session session, MessageId id, Request request)
    {
        if (id == MessageId.Login)
            session.Account = request.Account;
        if (session.Account is not { } account)
            return;

        // TryAdd gives null on success, so a Create that worked falls through to the next branch
        // and is answered with the longer list. Role numbers count from 1; an Enter with an
        // unknown one ends up in Act, which has no case for it.
        if (
            id == MessageId.Create
            && accounts.TryAdd(account, new Role(request.Name.Trim(), request.Profession)) is { } reason
        )
            session.Send(MessageId.Refused, new { reason });
        else if (id is MessageId.Login or MessageId.Create)
            session.Send(MessageId.Roles, new { roles = accounts.RolesOf(account) });
        else if (id == MessageId.Enter && accounts.RolesOf(account).ElementAtOrDefault(request.Role - 1) is { } role)
            world.Enter(session, role, new(request.X, request.Z));
        else
            world.Act(session, id, request);
    }
}
