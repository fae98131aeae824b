using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Remembers the faults that the log wrote lately, and counts their repeats so that each is written whole once.</summary>
/// <remarks>
/// The count of a fault is written a few seconds after it was first written, then after twice as long each time, up to
/// a few minutes: an hour of one fault in every frame comes to a few lines. A fault that tells a counter, a size or an
/// address is the same fault whatever the number, as long as it comes from the same place; the count's line gives
/// the latest text.
/// </remarks>
internal sealed partial class RepeatedFaults
{
    private const double FirstPause = 5;
    private const double LongestPause = 300;

    // Beyond this many distinct faults, the one seen longest ago is forgotten: its count is written, and its next
    // occurrence is written whole again.
    private const int Remembered = 256;

    private readonly Dictionary<(LogKind Kind, string Text), List<Tally>> known = [];
    private int count;

    /// <summary>
    /// Whether the fault is to be written whole. Either way, <paramref name="due"/> gets the counts to write now: of
    /// this fault when its time has come, or of one forgotten to make room for it.
    /// </summary>
    public bool IsNew(Fault fault, ref List<(Fault Fault, int Count)>? due)
    {
        var now = Time.Timestamp;
        var frames = Frames(fault.Stack);
        var shape = Shape(fault.Text);
        known.TryGetValue((fault.Kind, shape), out var alike);
        if (alike?.Find(tally => tally.IsMetBy(frames)) is { } tally)
        {
            tally.Fault = fault;
            tally.Count++;
            tally.SeenAt = now;
            if (now >= tally.DueAt)
            {
                (due ??= []).Add((tally.Fault, tally.Count));
                tally.Count = 0;
                tally.Pause = Math.Min(tally.Pause * 2, LongestPause);
                tally.DueAt = Time.TimestampIn(tally.Pause);
            }
            return false;
        }
        if (count == Remembered)
            ForgetTheOldest(ref due);
        if (alike is null)
            known[(fault.Kind, shape)] = alike = [];
        alike.Add(
            new(fault, shape, frames)
            {
                SeenAt = now,
                Pause = FirstPause,
                DueAt = Time.TimestampIn(FirstPause),
            }
        );
        count++;
        return true;
    }

    /// <summary>Hands over every count not yet written, and forgets them all.</summary>
    public void DrainTo(ref List<(Fault Fault, int Count)>? due)
    {
        foreach (var tally in known.Values.SelectMany(alike => alike))
        {
            if (tally.Count > 0)
                (due ??= []).Add((tally.Fault, tally.Count));
        }
        known.Clear();
        count = 0;
    }

    private void ForgetTheOldest(ref List<(Fault Fault, int Count)>? due)
    {
        var oldest = known.Values.SelectMany(alike => alike).MinBy(tally => tally.SeenAt)!;
        var alike = known[(oldest.Fault.Kind, oldest.Shape)];
        alike.Remove(oldest);
        if (alike.Count == 0)
            known.Remove((oldest.Fault.Kind, oldest.Shape));
        count--;
        if (oldest.Count > 0)
            (due ??= []).Add((oldest.Fault, oldest.Count));
    }

    /// <summary>
    /// The text with its numbers left out, but for those of a place: a line after a colon, as in "main:12:", or
    /// after "line ", and a number in a name or a path, as in "ui/bag2" or "maps/2/".
    /// </summary>
    private static string Shape(string text) => Numbers().Replace(text, "#");

    [GeneratedRegex(@"0x[0-9a-fA-F]+|(?<![\w:/\\]|line )\d+(?![\d/\\])")]
    private static partial Regex Numbers();

    private static Frame[] Frames(string stack) =>
        [.. stack.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Frame.Of)];

    /// <summary>One log entry of a serious kind.</summary>
    public readonly record struct Fault(LogKind Kind, string Text, string Stack);

    /// <summary>A line of a stack: the method, with its parameters, and where in it.</summary>
    private readonly record struct Frame(string Method, string Where)
    {
        public string Type => Method[..Math.Max(Method[..Name].LastIndexOf('.'), 0)];

        private int Name => Method.IndexOf('(') is var open and >= 0 ? open : Method.Length;

        public static Frame Of(string line) =>
            line.IndexOf(')') is var close and >= 0 ? new(line[..(close + 1)], line[(close + 1)..]) : new(line, "");
    }

    private sealed class Tally(Fault fault, string shape, Frame[] frames)
    {
        /// <summary>The latest of the fault's texts.</summary>
        public Fault Fault = fault;
        public string Shape => shape;
        public int Count;
        public long SeenAt;
        public long DueAt;
        public double Pause;

        /// <summary>
        /// Whether a stack is this fault's. The compiler inlines a method into its caller in one build of the code and
        /// not in another, so the same fault loses frames or gains them. It keeps the place that caught it, and the
        /// lines of the methods that both stacks show; and where it was raised is in the other stack too, as a
        /// caller's line, or in the same class, called from another line. Two methods of one class that the same line
        /// calls, such as two phases or two handlers, raise two faults.
        /// </summary>
        public bool IsMetBy(Frame[] other)
        {
            if (frames.Length == 0 || other.Length == 0)
                return frames.Length == other.Length;
            if (frames[^1] != other[^1])
                return false;
            if (
                !other.Contains(frames[0])
                && !frames.Contains(other[0])
                && (frames[0].Type != other[0].Type || frames.Length > 1 && other.Length > 1 && frames[1] == other[1])
            )
                return false;
            var shared = frames
                .Select(frame => frame.Method)
                .Intersect(other.Select(frame => frame.Method))
                .ToHashSet();
            return frames
                .Where(frame => shared.Contains(frame.Method))
                .SequenceEqual(other.Where(frame => shared.Contains(frame.Method)));
        }
    }
}
