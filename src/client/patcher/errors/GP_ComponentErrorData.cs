/*
 * Keeps a component's last error as a code and its arguments, where the code Unknow means no
 * error, and builds the readable text only when GetErrorStr is called.
 */
namespace GamePatcher;

/// <summary>The error record of a component; it logs only when asked to.</summary>
public class GP_ComponentErrorData : Component, GP_IErrorData
{
    public GP_CODE ErrorCode { get; set; }

    public string[]? ErrorArgs { get; set; }

    public bool IsError => ErrorCode != GP_CODE.Unknow;

    public virtual GP_IErrorData SetError(GP_IErrorData other)
    {
        SetError(other.ErrorCode, other.ErrorArgs);
        return this;
    }

    public virtual void SetError(GP_CODE code, params string[]? args)
    {
        ErrorCode = code;
        ErrorArgs = args;
    }

    public virtual void SetErrorWithLog(GP_CODE code, params string[]? args)
    {
        // Stores through the virtual SetError first, because WriteToLog is given only this record
        // and not the new values.
        SetError(code, args);
        GP_ErrorData.WriteToLog(this);
    }

    public virtual void ClearError()
    {
        ErrorCode = GP_CODE.Unknow;
        ErrorArgs = null;
    }

    public virtual string GetErrorStr() => GP_Localization.I18NFormat(ErrorCode, ErrorArgs);
}
