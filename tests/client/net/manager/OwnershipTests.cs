/*
 * Checks that pooled network buffers survive scripts that free them wrongly and connections that
 * close early. The tests share a flood of numbered frames and a Lua handler that counts those
 * arriving whole and in order, so a buffer reused too soon shows up as a broken frame. Flooded
 * runs one connection from start to close, and repeating it on the same game reveals damage that a
 * mistake left behind in the pool. AssertRefusedOnce then looks for the refusal in the log.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using SampleServer;

namespace Client.Tests;

public class OwnershipTests
{
    /// <summary>
    /// At 28 bytes a frame, twelve of header and sixteen of body, this makes 840,000 bytes.
    /// </summary>
    private const int Numbered = 30_000;
    /// <summary>
    /// The Connect event is missing because OnlineGame.Connect has already taken it from the list.
    /// </summary>
    private const string Closed = "Disconnect 67E1, LostConnect 67E1";

    /// <summary>Counts the frames that come whole and in order: 28 bytes, whose body repeats the frame's number.</summary>
    private const string Checker = """
        whole, broken, number, freeing, closeAt, afterClose = 0, 0, 0, "never", -1, 0
        function Network.OnNetMessage(buffer)
            if number == closeAt then NetworkManager.Close() elseif closeAt >= 0 and number > closeAt then afterClose = afterClose + 1 end
            local ok = buffer:GetLength() == 28
            if ok then
                buffer:SeekFromBegin(4)
                ok = buffer:ReadIntFromNetwork() == number
                buffer:SeekFromBegin(12)
                for _ = 1, 4 do ok = ok and buffer:ReadIntFromNetwork() == number end
            end
            if ok then whole = whole + 1 else broken = broken + 1 end
            number = number + 1
            if freeing == "every" or freeing == "once" and number == 1 then NetworkManager.FreeRecvByteBuffer(buffer) end
            if freeing == "later" then NetworkManager.FreeRecvByteBuffer(kept) kept = buffer end
        end
        """;

    /// <summary>
    /// The four integers of a body are big-endian, as the checker's ReadIntFromNetwork expects, and
    /// all equal the frame's id.
    /// </summary>
    private static readonly byte[] Flood =
    [
        .. Enumerable
            .Range(0, Numbered)
            .SelectMany(n => new Frame(n, 0, [.. Enumerable.Repeat(n, 4).SelectMany(BigEndian)]).ToBytes()),
    ];

    /// <summary>
    /// The script frees the first frame it is handed, or each one, or, with "later", each one while
    /// it handles the next.
    /// </summary>
    [Theory]
    [InlineData("once")]
    [InlineData("every")]
    [InlineData("later")]
    public void A_script_that_frees_the_frame_it_is_handed_corrupts_neither_that_connection_nor_later_ones(
        string freeing
    )
    {
        using var game = new OnlineGame();
        game.Run(Checker);

        var rounds = new List<string>();
        // The two rounds without a mistake reuse the same game, so a pool that was damaged in the
        // first would break their frames.
        foreach (var round in new[] { freeing, "never", "never" })
        {
            // Numbering restarts with each connection, so the counters are reset before it opens.
            // In the middle of a Lua list, ... yields just its first value.
            game.Run("freeing, whole, broken, number = ..., 0, 0, 0", round);
            var told = Flooded(game);
            rounds.Add($"{game.Read<int>("whole")} whole, {game.Read<int>("broken")} broken, told {told}");
        }
        Assert.All(rounds, round => Assert.Equal($"{Numbered} whole, 0 broken, told {Closed}", round));
        AssertRefusedOnce(game, "FreeRecvByteBuffer");
    }

    /// <summary>
    /// The channel is a suffix that picks the pair of pool functions. The mistakes are a double
    /// free, a buffer the pool never lent, one from the send pool, and an event's buffer freed
    /// after or before it is queued.
    /// </summary>
    [Theory]
    [InlineData("Udp", "local b = Alloc() Free(b) Free(b)")]
    [InlineData("Udp", "Free(ByteBuffer.New())")]
    [InlineData("", "Free(NetworkManager.AllocSendByteBuffer())")]
    [InlineData("", "local b = Alloc() NetworkManager.AddEvent(100000108, b) Free(b)")]
    [InlineData("", "local b = Alloc() Free(b) NetworkManager.AddEvent(100000108, b)")]
    public void A_pool_refuses_a_buffer_that_it_holds_already_or_never_lent_and_lends_none_twice(
        string channel,
        string mistake
    )
    {
        using var game = new OnlineGame();
        game.Run(
            $"""
            Alloc, Free = NetworkManager.AllocRecvByteBuffer{channel}, NetworkManager.FreeRecvByteBuffer{channel}
            {mistake}
            """
        );
        // Gives a queued event a frame to be handled in before the pool is examined.
        game.Step();

        // A pool holding one buffer twice would lend it twice in a row.
        Assert.True(game.Read<bool>("Alloc() ~= Alloc()"));
        Assert.Single(game.Errors, error => error.Contains("refuses the buffer"));
    }

    [Fact]
    public void A_send_buffer_freed_after_it_was_sent_is_refused_and_every_message_leaves_whole()
    {
        using var game = new OnlineGame();
        using var server = game.Connect();
        // Writes the same 28 bytes as a frame of the flood: length, number, a zero and four copies
        // of the number. SendMessage takes the buffer over, so freeing it afterwards is the
        // mistake under test.
        game.Run(
            """
            for n = 0, ... - 1 do
                local buffer = NetworkManager.AllocSendByteBuffer()
                buffer:WriteIntToNetwork(28) buffer:WriteIntToNetwork(n) buffer:WriteIntToNetwork(0)
                for _ = 1, 4 do buffer:WriteIntToNetwork(n) end
                net:SendMessage(buffer, false)
                NetworkManager.FreeSendByteBuffer(buffer)
            end
            """,
            Numbered
        );

        var received = new byte[Flood.Length];
        for (var held = 0; held < received.Length; )
        {
            // The game is stepped between reads so that sending can go on, and each read continues
            // where the last one ended.
            game.Step();
            held += server.Receive(received.AsSpan(held));
        }
        Assert.Equal(Flood, received);
        AssertRefusedOnce(game, "FreeSendByteBuffer");
    }

    [Fact]
    public void After_the_scripts_close_the_connection_from_a_handler_none_of_its_frames_reach_them()
    {
        using var game = new OnlineGame();
        game.Run(Checker);
        game.Run("closeAt = 100");
        using (var server = game.Connect())
        {
            server.Send(Flood);
            // The checker raises the number after it has called Close, so a value above 100 means
            // that the closing handler has finished.
            game.StepUntil(() => game.Read<int>("number") > 100);
            // Frames that had already arrived get thirty more steps in which they could wrongly
            // reach the scripts.
            for (var i = 0; i < 30; i++)
                game.Step();
        }
        Assert.Equal(0, game.Read<int>("afterClose"));

        game.Run("closeAt, whole, broken, number = -1, 0, 0, 0");
        // Connect expects its own event alone, so this also fails if the scripts' Close left
        // events behind.
        Assert.Equal(Closed, Flooded(game));
        Assert.Equal((Numbered, 0), (game.Read<int>("whole"), game.Read<int>("broken")));
    }

    /// <summary>Connects, sends the numbered frames and closes, and gives what the scripts were told of the close.</summary>
    private static string Flooded(OnlineGame game)
    {
        using var server = game.Connect();
        server.Send(Flood);
        // Ends the stream behind the last frame while the socket stays open, so the client can
        // read the whole flood before it sees the end.
        server.Shutdown(SocketShutdown.Send);
        game.StepUntil(() => game.Events.Exists(told => told.StartsWith("LostConnect")));
        var told = string.Join(", ", game.Events);
        // The next Connect compares the complete list and would trip over old events.
        game.Events.Clear();
        return told;
    }

    /// <summary>The log says each refusal once, however often the scripts make the mistake.</summary>
    private static void AssertRefusedOnce(OnlineGame game, string member)
    {
        var refusals = game.Errors.Where(error => error.Contains(member)).ToArray();
        // An empty list would pass the comparison below.
        Assert.NotEmpty(refusals);
        Assert.Equal(refusals.Distinct(), refusals);
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
