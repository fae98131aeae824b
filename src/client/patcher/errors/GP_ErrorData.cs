/*
 * Holds a code and its arguments, with Unknow meaning no error; both SetError overloads store
 * first and then log through WriteToLog, which also serves component records.
 */
namespace GamePatcher;

/// <summary>The error record of a plain object; every error set on it is logged.</summary>
public class GP_ErrorData : GP_IErrorData
{
    public GP_CODE ErrorCode { get; set; }

    public string[]? ErrorArgs { get; set; }

    public bool IsError => ErrorCode != GP_CODE.Unknow;

    public virtual GP_ErrorData SetError(GP_IErrorData other)
    {
        SetError(other.ErrorCode, other.ErrorArgs);
        return this;
    }

    public virtual void SetError(GP_CODE code, params string[]? args)
    {
        ErrorCode = code;
        ErrorArgs = args;
        // Copying a record whose code is Unknow leaves IsError false and logs nothing.
        if (IsError)
            WriteToLog(this);
    }

    public virtual void ClearError()
    {
        ErrorCode = GP_CODE.Unknow;
        ErrorArgs = null;
    }

    public virtual string GetErrorStr() => GP_Localization.I18NFormat(ErrorCode, ErrorArgs);

    internal static void WriteToLog(GP_IErrorData record)
    {
        int thread = Environment.CurrentManagedThreadId;
        // Off the main thread, the calling thread turns the record into text before handing it
        // over.
        if (thread == GP_Debug.MainThreadId)
            GP_Debug.LogError(record);
        else
            GP_Debug.ThreadLogError(thread, "{0}", record.GetErrorStr());
    }
}
