/*
 * Tests the binary manifest that ManifestWriter.Write produces and GP_Manifest reads back. The
 * lookups and the damage test share Bytes, a manifest of three bundles, while the layout test
 * writes a smaller one and spells out its bytes. A bundle name and an asset lead to a path made of
 * the bundle's digest, and such a path leads to the dependencies.
 */
using GamePatcher;

namespace Client.Tests;

public class ManifestTests
{
    private static readonly string Low = "00" + new string('1', 30);
    /// <summary>
    /// Twin and High share their first byte, so a search that starts from it still has to tell two
    /// digests apart.
    /// </summary>
    private static readonly string Twin = "ff" + new string('2', 30);
    private static readonly string High = "ff" + new string('3', 30);

    private static readonly byte[] Bytes = ManifestWriter.Write([
        new("ui/bag.assetbundle", High, ["BagPanel", "Slot"], [Low, Twin]),
        new("ui/bag.en", Twin, ["Slot"], [High]),
        new("\u00ffart.assetbundle", Low, ["Icon"], []),
    ]);

    [Fact]
    public void The_writer_lays_the_areas_out_as_the_format_has_them()
    {
        byte[] file = ManifestWriter.Write([new("a.x", High, ["B"], [High])]);

        // The first area is a 4-byte size, 256 jumps of 4 bytes, a 16-byte digest and a 4-byte
        // offset: 4 + 1024 + 20 = 1048. It follows 2 bytes, so the digest is at 1030 and the lists
        // are at 1050. The name area is 4 + 1024 + 12 = 1040; its jumps up to 'a' lead to the
        // record of a.x, the later ones to the area's end.
        const int lists = 2 + 1048;
        const int names = lists + 8;
        // csharpier-ignore
        byte[] expected =
        [
            1, 0,
            .. Int(1048), .. Jumps(256, 1030), .. Convert.FromHexString(High), .. Int(lists + 4),
            .. Int(8), 1, 0, 0, 0,
            .. Int(1040), .. Jumps('a' + 1, names + 1028), .. Jumps(255 - 'a', names + 1040),
            12, 0, 3, 0, .. "a.x"u8, 1, 0, .. "b"u8, 0, 0,
        ];
        Assert.Equal(expected, file);

        static byte[] Int(int value) => BitConverter.GetBytes(value);
        static IEnumerable<byte> Jumps(int count, int to) => Enumerable.Repeat(to, count).SelectMany(Int);
    }

    [Theory]
    [InlineData("ui/bag.assetbundle", "BAGPANEL", "ff/ff333333333333333333333333333333.ab")]
    [InlineData("ui/bag.en", "slot", "ff/ff222222222222222222222222222222.ab")]
    [InlineData("\u00ffart.assetbundle", "Icon", "00/00111111111111111111111111111111.ab")]
    [InlineData("ui/bag.en", "BagPanel", "")]
    [InlineData("UI/bag.en", "Slot", "")]
    [InlineData("背包.en", "Slot", "")]
    [InlineData("", "", "")]
    public void Assets_are_found_in_any_case_and_bundles_by_their_exact_name(
        string bundle,
        string asset,
        string path
    ) => Assert.Equal(path, Read(Bytes).RemapBundleName(bundle, asset));

    [Fact]
    public void Only_a_listed_digest_has_dependencies()
    {
        var manifest = Read(Bytes);

        Assert.Equal([PathOf(Low), PathOf(Twin)], manifest.GetAllDependencies(PathOf(High)));
        // The third path has the 38 characters of a real one (2 + 1 + 32 + 3) but holds no digest,
        // and the second shares its first byte with two listed digests.
        Assert.All(
            [
                PathOf(Low),
                PathOf("ff" + new string('4', 30)),
                "ui/a_logical_name_of_38_characters_xyz",
                new string('z', 60),
                "",
            ],
            path => Assert.Empty(manifest.GetAllDependencies(path))
        );
    }

    [Fact]
    public void A_damaged_manifest_is_refused_or_stays_within_its_bounds()
    {
        int refused = Damage.CountRefusals(
            Bytes,
            bytes =>
            {
                var manifest = new GP_Manifest();
                // The queries run even after a failed load, so that reading out of bounds would
                // surface. A case counts as refused when the load fails and both lookups come back
                // empty.
                bool isSound = manifest.LoadFromBytes(bytes);
                manifest.GetAllDependencies(PathOf(High));
                string path =
                    manifest.RemapBundleName("ui/bag.assetbundle", "Slot")
                    + manifest.RemapBundleName("\u00ffart.assetbundle", "x");
                if (!isSound && path == "")
                    throw new InvalidDataException();
            },
            typeof(InvalidDataException)
        );

        Assert.InRange(refused, 500, 600);
    }

    // As the theory above spells it out: the digest's first two digits name the folder.
    private static string PathOf(string digest) => $"{digest[..2]}/{digest}.ab";

    private static GP_Manifest Read(byte[] bytes)
    {
        var manifest = new GP_Manifest();
        Assert.True(manifest.LoadFromBytes(bytes));
        return manifest;
    }
}
