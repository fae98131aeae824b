/*
 * Runs the engine three times on one folder to check that the preferences saved by one stop are
 * read at the next start, and that cut-off JSON gives one warning and no value.
 */
namespace Engine.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types_and_a_damaged_file_is_ignored()
    {
        using var data = new TempFolder();
        using (new EngineStage(persistentPath: data.Path))
        {
            Preferences.SetInt("level", 3);
            Preferences.SetString("name", "旅人");
        }

        // The level was saved as an int, so asking for a float gives the fallback of -1.
        using (new EngineStage(persistentPath: data.Path))
            Assert.Equal(
                (3, "旅人", -1f),
                (Preferences.GetInt("level"), Preferences.GetString("name"), Preferences.GetFloat("level", -1))
            );

        data.Write("preferences.json", "{\"level\":");
        using var stage = new EngineStage(persistentPath: data.Path);
        Assert.False(Preferences.Has("level"));
        Assert.Single(stage.Warnings);
    }
}
