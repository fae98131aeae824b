/*
 * Checks that the content's Lua scripts compile, then delivers all scripts twice: together in one
 * package file, and singly as update members. Both forms use the same lower-case id and the same
 * source bytes, so an update can replace a script inside the package.
 */
using Scripting;

namespace Packing;

/// <summary>Makes the script package, and each script as a file of its own for updates.</summary>
internal static class ScriptPacker
{
    public static void Pack(ContentLayout layout, Release release, string workFolder)
    {
        var scripts = layout
            .In(ContentLayout.Scripts)
            .Select(path =>
                (
                    Path: path,
                    Id: path[ContentLayout.Scripts.Length..].ToLowerInvariant(),
                    Bytes: layout.Store.Read(path)
                )
            )
            .ToList();
        // Compiling serves only as a check, and its result is thrown away. Files without the .lua
        // ending are packed unchecked.
        using (var lua = new LuaState())
        {
            foreach (var script in scripts.Where(script => script.Id.EndsWith(".lua", StringComparison.Ordinal)))
                Compile(lua, script.Path, script.Bytes);
        }

        string path = Path.Join(workFolder, GP_Util.LuaPackageName);
        // The package must be closed before its file is read back below.
        using (var package = new FilePackage(path, FileAccess.Write))
            package.Batch(_ =>
                scripts.ForEach(script =>
                    package.UpdateFile(script.Id, script.Bytes, script.Bytes.Length, script.Bytes.Length, flag: 0)
                )
            );

        release.AddContainer(GP_Util.LuaPackageName, File.ReadAllBytes(path));
        Workers.ForEach(scripts, script => release.AddMember($"{GP_Util.LuaFolderName}/{script.Id}", script.Bytes));
    }

    private static void Compile(LuaState lua, string path, byte[] code)
    {
        try
        {
            lua.Load(code, path).Dispose();
        }
        catch (LuaException error)
        {
            // Lua's message may already begin with the path, which is then not repeated.
            throw new ContentException(
                error.Message.StartsWith(path) ? error.Message : $"{path}: {error.Message}",
                error
            );
        }
    }
}
