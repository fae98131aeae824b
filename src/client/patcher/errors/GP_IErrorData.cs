namespace GamePatcher;

/// <summary>The error record through which a patcher operation reports failure, in place of an exception.</summary>
public interface GP_IErrorData
{
    bool IsError { get; }

    GP_CODE ErrorCode { get; set; }

    string[]? ErrorArgs { get; set; }

    string GetErrorStr();

    void SetError(GP_CODE code, params string[]? args);
}
