/*
 * Checks the XXTEA calls of the network manager from Lua and from C#, and against a server at the
 * other end of a loopback connection. In the first test the scripts receive a session key, decrypt
 * what the server sends, reverse it and send it back encrypted, so a matching reply proves both
 * directions at once. The other tests pin one exact output and the inputs that are refused.
 * SetXXTEAKey is static, so a key set in one test can outlive it.
 */
using System.Net.Sockets;
using SampleServer;
using Tessaline.Manager;

namespace Client.Tests;

public class CipherTests
{
    /// <summary>
    /// Holds zero bytes, line breaks and bytes that are not valid UTF-8, such as C3 28, so a key
    /// treated as text on its way through Lua would arrive shortened or changed.
    /// </summary>
    private static readonly byte[] SessionKey = Convert.FromHexString("00FF80C3280A0D00FEDCBA9876543210");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scripts_get_the_key_and_exchange_encrypted_bodies_with_the_server(bool threaded)
    {
        using var game = new OnlineGame(threaded);
        using var server = new FrameStream(new NetworkStream(game.Connect(), ownsSocket: true));
        // Until a key is known, a body goes to OnGetCryptInfo, and the key has to arrive through
        // SetKeyInfo. The reply reuses the twelve header bytes, so it carries the id that the
        // server compares.
        game.Run(
            """
            function Network.SetKeyInfo(buffer, length)
                key = buffer:ReadRawBuffer(length)
                assert(buffer:ReadByte() == 0)
                NetworkManager.SetXXTEAKey(key)
            end
            function Network.OnNetMessage(buffer)
                local header = buffer:ReadRawBuffer(12)
                local body = buffer:ReadRawBuffer(buffer:GetLength() - 12)
                if not key then return NetworkManager.OnGetCryptInfo(body) end

                local reply = NetworkManager.AllocSendByteBuffer()
                reply:WriteRawBuffer(header .. NetworkManager.XXTEA_De(body, key):reverse())
                net:SendMessage(reply, true)
            end
            """
        );

        // The server's side runs as a task because this thread has to step the game before the
        // scripts can answer.
        var dialogue = Task.Run(async () =>
        {
            await server.SendSessionKeyAsync(1, SessionKey, Cipher.ForDefaultClient);
            foreach (var length in new[] { 0, 1, 7, 8, 9, 1000, 102400 })
            {
                var body = FrameServerProcess.Noise(length, length);
                await server.WriteAsync(new Frame(length, Frame.Encrypted, body));
                var reply = await server.ReadAsync();
                Assert.Equal(length, reply!.Id);
                Assert.Equal(body.Reverse(), reply.Body);
            }
        });

        game.StepUntil(() => dialogue.IsCompleted);
        // The wait above also ends when the dialogue fails, so a failed assertion inside the task
        // shows up here.
        Assert.Null(dialogue.Exception);
        server.Dispose();
        if (!threaded)
            game.Expect("Disconnect 67E1", "LostConnect 67E1");
    }

    [Fact]
    public void The_cipher_has_six_rounds_and_shifts_that_keep_the_sign()
    {
        NetworkManager.SetXXTEAKey(new(SessionKey));
        var encrypted = NetworkManager.XXTEA_En(new LuaBytes("Tessaline"u8.ToArray()));
        // Comes before the assertion, so that a failure does not leave the session key set.
        NetworkManager.SetXXTEAKey(new(new byte[16]));

        // A round trip would pass with any cipher whose two directions agree, so the bytes
        // themselves are compared.
        Assert.Equal("ED4771214E0CD7B7411D94BF9B760426", Convert.ToHexString(encrypted.Span));
    }

    [Fact]
    public void What_cannot_be_decrypted_is_refused()
    {
        using var game = new OnlineGame();
        var bytes = FrameServerProcess.Noise(16, seed: 1);
        Assert.Equal(-1, NetworkManager.XXTEA_De(bytes, SessionKey, 0, 12));
        Assert.Equal(-1, NetworkManager.XXTEA_De(bytes, SessionKey, 8, 16));
        // Noise repeats itself for the same seed, which gives an untouched copy to compare with.
        Assert.Equal(FrameServerProcess.Noise(16, seed: 1), bytes);

        game.Run("zero = ('\\0'):rep(16); secret = NetworkManager.XXTEA_En('a secret')");
        Assert.Equal("a secret", game.Read<string>("NetworkManager.XXTEA_De(secret, zero)"));
        Assert.Equal("", game.Read<string>("NetworkManager.ReadRawBuffStringNoGC(ByteBuffer.New(), 8)"));
        // In turn: a wrong key, a key of 15 bytes, a text one byte longer than the longest body
        // exchanged above, and a key of five bytes.
        Assert.All(
            [
                "NetworkManager.XXTEA_De(secret, ('k'):rep(16))",
                "NetworkManager.XXTEA_De(secret, zero:sub(2))",
                "NetworkManager.XXTEA_De(NetworkManager.XXTEA_En(('x'):rep(102401)), zero)",
                "NetworkManager.SetXXTEAKey('short')",
            ],
            call => Assert.Throws<LuaException>(() => game.Run(call))
        );

        game.Run("NetworkManager.OnGetCryptInfo(secret)");
        // The whole list is compared, so the refused calls above must have thrown without logging.
        Assert.Equal(["on get crypt info error!"], game.Errors);
    }
}
