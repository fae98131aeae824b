namespace TestKit;

/// <summary>Spoils files at random, the same way on every run.</summary>
public static class Damage
{
    /// <summary>Copies that are cut, have a byte changed, or have a huge number written into them, in turn.</summary>
    public static IEnumerable<byte[]> Of(byte[] sound, int count)
    {
        var random = new Random(sound.Length);
        for (var i = 0; i < count; i++)
        {
            var at = random.Next(sound.Length - sizeof(int));
            var copy = i % 3 == 0 ? sound[..at] : sound[..];
            if (i % 3 == 1)
                copy[at] ^= (byte)random.Next(1, 256);
            if (i % 3 == 2)
                BitConverter.TryWriteBytes(copy.AsSpan(at), random.Next(1 << 30, int.MaxValue));
            yield return copy;
        }
    }

    /// <summary>Reads damaged copies, of which each must be read or refused as stated, with little memory. Gives the refusals.</summary>
    public static int CountRefusals(byte[] sound, Action<byte[]> read, params Type[] refusals) =>
        Of(sound, 600)
            .Count(copy =>
            {
                const long giant = 100 << 20;
                var limit = GC.GetAllocatedBytesForCurrentThread() + giant;
                var refused = false;
                try
                {
                    read(copy);
                }
                catch (Exception error) when (refusals.Any(type => type.IsInstanceOfType(error)))
                {
                    refused = true;
                }
                return GC.GetAllocatedBytesForCurrentThread() < limit
                    ? refused
                    : throw new InsufficientMemoryException();
            });
}
