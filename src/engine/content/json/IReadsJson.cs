namespace Engine;

/// <summary>An asset or record that reads its JSON itself, instead of member by member.</summary>
public interface IReadsJson
{
    void Read(JsonPlace place, ContentReader reader);
}
