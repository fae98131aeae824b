namespace Bench;

/// <summary>Marks a public static method that measures something and tells <see cref="Report"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BenchmarkAttribute : Attribute;
