using GamePatcher;

/// <summary>Builds and patches package files.</summary>
public static class FilePackageUtil
{
    /// <summary>
    /// Applies a batch of stores to a copy of the package and then puts the copy in its place, so that an
    /// interruption leaves the old package whole. A missing package is created.
    /// </summary>
    public static void UpdatePackage(string packPath, Action<FilePackage> stores)
    {
        string copy = packPath + ".temp";
        try
        {
            GP_Util.DeleteFile(copy);
            if (File.Exists(packPath))
                File.Copy(packPath, copy);
            using (var package = new FilePackage(copy, FileAccess.ReadWrite))
            {
                package.Batch(stores);
                package.GetFileStream()!.Flush(flushToDisk: true);
            }
            File.Move(copy, packPath, overwrite: true);
        }
        finally
        {
            GP_Util.DeleteFile(copy);
        }
    }

    public static void UpdateFile(FilePackage package, string filePath, string id)
    {
        byte[] bytes = File.ReadAllBytes(filePath);
        package.UpdateFile(id, bytes, bytes.Length, bytes.Length, flag: 0);
    }

    public static void CombinePackage(string destPackPath, string patchPackPath)
    {
        using var patch = new FilePackage(patchPackPath, FileAccess.ReadWrite);
        UpdatePackage(destPackPath, dest => DoCombinePackage(dest, patch));
    }

    /// <summary>Stores every entry of the patch into <paramref name="dest"/>.</summary>
    public static void DoCombinePackage(FilePackage dest, FilePackage patch) =>
        patch.Traverse(entry =>
        {
            dest.UpdateFile(entry._id, patch.ReadFile(entry._id)!, entry._dataLen, entry._rawSize, entry._flag);
            return false;
        });

    /// <summary>Stores the files directly inside a folder, each under its path without the leading root.</summary>
    public static void PackFolder(string destPackPath, string srcRoot, string folderName) =>
        UpdatePackage(
            destPackPath,
            package =>
            {
                foreach (
                    string file in Directory.GetFiles(Path.Join(srcRoot, folderName)).Order(StringComparer.Ordinal)
                )
                    UpdateFile(package, file, file[srcRoot.Length..]);
            }
        );
}
