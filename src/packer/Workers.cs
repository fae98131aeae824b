using System.Runtime.ExceptionServices;

namespace Packing;

/// <summary>Spreads work over the processors.</summary>
internal static class Workers
{
    /// <summary>A failure arrives as itself, not wrapped, because its message is for the user.</summary>
    public static void ForEach<T>(IEnumerable<T> items, Action<T> work)
    {
        try
        {
            Parallel.ForEach(items, work);
        }
        catch (AggregateException failures)
        {
            ExceptionDispatchInfo.Throw(failures.InnerExceptions[0]);
        }
    }
}
