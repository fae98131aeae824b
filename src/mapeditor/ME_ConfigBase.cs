namespace Custom.MapEditor;

/// <summary>What every configuration file has: a path, and the error of the last operation.</summary>
public class ME_ConfigBase
{
    public string Error = "";
    public string FullPath = "";

    public bool IsError => !string.IsNullOrEmpty(Error);
    public string FileName => ME_Util.PathName(FullPath);

    /// <summary>Records the path and tells whether there is a file to load.</summary>
    public virtual bool LoadFile(string path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        FullPath = ME_Util.FullPath(path);
        return File.Exists(FullPath);
    }

    /// <summary>Records the path and makes its folder.</summary>
    public virtual bool SaveFile(string path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        FullPath = ME_Util.FullPath(path);
        ME_Util.MakeSureParentDirectoryExisted(FullPath);
        return true;
    }

    /// <summary>Logs and keeps a message of the table; the result is that of the failed operation.</summary>
    protected bool Fail(string message, params object[] args)
    {
        Error = ME_L10N.SetError(message, args);
        return false;
    }
}
