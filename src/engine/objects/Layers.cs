namespace Engine;

/// <summary>The names of the 32 layers by which cameras and rays choose objects; a mask has one bit a layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Everything = -1;

    private static readonly string?[] Names = new string?[32];

    static Layers() => (Names[Default], Names[UI]) = (nameof(Default), nameof(UI));

    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>The layer of that name, or -1.</summary>
    public static int Find(string? name) => name is null ? -1 : Array.IndexOf(Names, name);

    public static string NameOf(int layer) => (uint)layer < Names.Length ? Names[layer] ?? "" : "";

    /// <summary>Unknown names add nothing.</summary>
    public static int Mask(params string[] names) =>
        names.Select(Find).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | 1 << layer);
}
