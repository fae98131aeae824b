using System.Text;

namespace Tessaline.Manager;

// The message cipher as the scripts reach it.
public sealed partial class NetworkManager
{
    private const int LongestPlainBody = 102400;
    private const string DefaultCryptInfoKey = "Tq#8vW$2pL&9xR!m";

    /// <summary>The setting under which the server's first message, the one with the session key, is decrypted.</summary>
    public static string CryptInfoKey = DefaultCryptInfoKey;

    private static readonly byte[] xxteakey = new byte[MessageCipher.KeySize];

    // Results are handed to Lua as a view of this array, which has room for the longest body's padding too.
    private static readonly byte[] sbuffer = new byte[MessageCipher.PaddedLength(LongestPlainBody)];

    /// <summary>Sets the session key, under which messages are sent.</summary>
    public static void SetXXTEAKey(LuaBytes lsb) => MessageCipher.KeyMaterial(lsb.Span).CopyTo(xxteakey);

    /// <summary>Has no effect, unlike <see cref="SetXXTEAKey"/>; scripts may call either.</summary>
    public static void SetXXTeaKey(LuaBytes lsb) { }

    /// <summary>Pads and encrypts the buffer from the offset up to its position, and gives the padded length.</summary>
    public static int XXTEA_En(ByteBuffer bb, byte[] key, int offset)
    {
        var material = MessageCipher.KeyMaterial(key);
        var plainLength = bb.GetContentLength() - offset;
        if (offset < 0 || plainLength < 0)
            throw new ArgumentOutOfRangeException(nameof(offset), "The offset lies outside the buffer's content.");

        var paddedLength = MessageCipher.PaddedLength(plainLength);
        for (var i = plainLength; i < paddedLength; i++)
            bb.WriteByte(0);
        MessageCipher.Encrypt(bb.GetBuffer().AsSpan(offset, paddedLength), plainLength, material);
        return paddedLength;
    }

    /// <summary>A padded copy of the bytes, encrypted under the session key.</summary>
    public static LuaBytes XXTEA_En(LuaBytes lsb)
    {
        var padded = new byte[MessageCipher.PaddedLength(lsb.Length)];
        lsb.Span.CopyTo(padded);
        MessageCipher.Encrypt(padded, lsb.Length, xxteakey);
        return new LuaBytes(padded);
    }

    /// <summary>Decrypts in place and gives the plain length, or -1 when the bytes are no body under this key.</summary>
    public static int XXTEA_De(byte[] bytes, byte[] key, int offset, int src_len)
    {
        var isInside = offset >= 0 && src_len >= 0 && src_len <= bytes.Length - offset;
        return MessageCipher.Decrypt(isInside ? bytes.AsSpan(offset, src_len) : [], key);
    }

    /// <summary>The plain bytes of a received body, valid until the next call.</summary>
    public static LuaBytes XXTEA_De(LuaBytes lsb, LuaBytes key)
    {
        if (!lsb.Span.TryCopyTo(sbuffer))
            throw BodyTooLong();
        var length = MessageCipher.Decrypt(sbuffer.AsSpan(0, lsb.Length), key.Span);
        if (length < 0)
            throw new InvalidDataException("The body cannot be decrypted with this key.");
        return length <= LongestPlainBody ? new LuaBytes(sbuffer.AsMemory(0, length)) : throw BodyTooLong();
    }

    /// <summary>The buffer's next bytes, valid until the next call; fewer when its content ends early.</summary>
    public static LuaBytes ReadRawBuffStringNoGC(ByteBuffer bb, int len)
    {
        if (len > LongestPlainBody)
            throw BodyTooLong();
        var start = bb.GetPosition();
        bb.ReadRawBytes(sbuffer, len);
        return new LuaBytes(sbuffer.AsMemory(0, bb.GetPosition() - start));
    }

    /// <summary>Decrypts the server's key message and hands it to "Network.SetKeyInfo", ended by a zero byte.</summary>
    public static void OnGetCryptInfo(LuaBytes data)
    {
        var bytes = data.ToArray();
        var length = MessageCipher.Decrypt(bytes, Encoding.UTF8.GetBytes(CryptInfoKey));
        if (length < 0)
        {
            Log.Error("on get crypt info error!");
            return;
        }

        var info = new ByteBuffer();
        info.WriteRawBytes(bytes, 0, length);
        info.WriteByte(0);
        info.SeekFromBegin(0);
        Util.CallMethod("Network.SetKeyInfo", info, length);
    }

    private static void EncryptFrame(ByteBuffer frame)
    {
        var length = TCPHeaderLen + XXTEA_En(frame, xxteakey, TCPHeaderLen);
        frame.SeekFromBegin(0);
        frame.WriteIntToNetwork(length);
        frame.SeekFromBegin(length);
    }

    private static void ForgetKeys()
    {
        Array.Clear(xxteakey);
        CryptInfoKey = DefaultCryptInfoKey;
    }

    private static InvalidDataException BodyTooLong() => new($"A body cannot be longer than {LongestPlainBody} bytes.");
}
