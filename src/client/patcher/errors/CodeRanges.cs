namespace GamePatcher;

/// <summary>Tells how a code is shown from the range that it lies in.</summary>
internal static class CodeRanges
{
    extension(GP_CODE code)
    {
        public bool IsProgressText => code is > GP_CODE.Outer_Begin and < GP_CODE.Outer_End;

        public bool IsMessageBox => code is > GP_CODE.Prompt_Begin and < GP_CODE.Prompt_End;
    }
}
