namespace GamePatcher;

/// <summary>A file held as text.</summary>
public class GP_TextFileHandle : GP_BaseFileHandle<string>
{
    public override FileDataType DataType => FileDataType.Text;

    protected override string Default => "";
}
