using System.Diagnostics;

namespace TestKit;

/// <summary>Keeps the frame that a failed pixel check read, beside the test results.</summary>
internal static class FailedFrames
{
    public static string Folder => SourceTree.At("artifacts/test-results/frames");

    /// <summary>Saves the frame that was read last and says where, or says nothing when no frame was read.</summary>
    public static string Save() => EngineStage.LastFrame is { } frame ? Save(frame) : "";

    /// <summary>Saves a frame and says where.</summary>
    public static string Save(Bitmap frame)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Join(Folder, $"{TestName()}-{DateTime.Now:HHmmss.fff}.png");
        File.WriteAllBytes(path, frame.EncodePng());
        return $" The frame is saved as {path}.";
    }

    private static string TestName() =>
        new StackTrace().GetFrames().Select(frame => frame.GetMethod()).FirstOrDefault(IsTest) is { } test
            ? $"{test.DeclaringType?.Name}.{test.Name}"
            : "frame";

    // By name, because the kit does not refer to the test framework.
    private static bool IsTest(System.Reflection.MethodBase? method) =>
        method
            ?.GetCustomAttributes(inherit: true)
            .Any(mark => mark.GetType().Name is "FactAttribute" or "TheoryAttribute") == true;
}
