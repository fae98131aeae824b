namespace Engine;

/// <summary>When a new pixel passes the depth test, compared with the depth already there.</summary>
internal enum DepthCompare
{
    Never,
    Less,
    Equal,
    Lequal,
    Greater,
    Notequal,
    Gequal,
    Always,
}
