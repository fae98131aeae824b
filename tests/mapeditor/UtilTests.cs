using Custom.MapEditor;

namespace MapEditor.Tests;

public class UtilTests
{
    [Theory]
    [InlineData(-30, 0, 360, 330)]
    [InlineData(725, 0, 360, 5)]
    [InlineData(180, -180, 180, -180)]
    [InlineData(-1e-9f, 0, 360, 0)]
    [InlineData(1, 5, 5, 5)]
    public void Values_wrap_into_their_range(float value, float min, float max, float wrapped) =>
        Assert.Equal(wrapped, ME_Util.FixValue(value, min, max));

    [Theory]
    [InlineData("/data/maps/a\\b.txt", "a/b.txt")]
    [InlineData("/data/maps/old/data/maps/b.txt", "old/data/maps/b.txt")]
    [InlineData("/data/maps2/a", "data/maps2/a")]
    public void Only_a_leading_folder_is_taken_off_a_path(string path, string relative) =>
        Assert.Equal(relative, ME_Util.RaletivePath(path, "/data/maps"));
}
