using System.Buffers.Text;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using GamePatcher;
using Packing;

namespace Packer.Tests;

public sealed class PackerTests : IDisposable
{
    private const string Url = "http://127.0.0.1:1/patches";

    private readonly TempFolder folder = new();

    public PackerTests()
    {
        Write("ui/Bag/Bag.template.json", """{ "from": "ui/common/Frame.template.json" }""");
        Write("ui/common/Frame.template.json", """{ "from": "art/Corner.template.json" }""");
        Write("art/Corner.template.json", "{}");
        Write("maps/Town.scene.json", "{}");
        Write("lua/Logic/Bag.lua", "return 1");
        Write("lua/main.lua", "return 2");
        Write("cfg/item.sql", "CREATE TABLE item (name)\nINSERT INTO item VALUES ('sword')");
        Write("game/config.ini", "LangCode = en");
        Write("app/login.scene.json", "{}");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_package_and_the_server_hold_what_their_lists_say_and_the_same_bytes_every_time()
    {
        Pack("1.0.0");
        ContentPacker.Pack(
            new PackOptions([folder["content"]], folder["again"], "1.0.0", Url) { KeyFile = Publishers.KeyFile }
        );

        // A signature is made afresh each time; openssl checks it in another test.
        Assert.Equal(Unsigned(Snapshot("out")), Unsigned(Snapshot("again")));
        var list = List("package");
        Assert.Equal(
            4,
            list.Count(entry => entry is { S: 0b11001, P: < GP_Util.MaxPriority } && entry.R.StartsWith("res/"))
        );
        Assert.Equal(
            [
                "cfg/item.sql 10100",
                "game/config.ini 11001",
                "game/dbconfig.txt 01101",
                "game/l64.pak 01101",
                "game/launcheri18n.csv 11001",
                "game/manifest.ini 11001",
                "game/microcfg.txt 11001",
                "l64/logic/bag.lua 10100",
                "l64/main.lua 10100",
            ],
            list.Where(entry => entry.P == GP_Util.MaxPriority).Select(entry => $"{entry.R} {entry.S:B5}")
        );
        Assert.All(list, entry => Assert.Equal(entry.Existed, File.Exists(folder[$"out/package/{entry.R}"])));
        Assert.All(List("server/1.0.0"), entry => Assert.Equal(entry.CRC, GP_Util.CRC32(Served(entry))));
        Assert.True(File.Exists(folder["out/package/content/app/login.scene.json"]));
        Assert.Equal(Url, VersionIn("package").DeployUrl);

        var manifest = Manifest();
        Assert.Equal(
            new[] { BundleOf("ui/common", "Frame"), BundleOf("art", "Corner") }.Order(),
            manifest.GetAllDependencies(BundleOf("ui/bag", "Bag")).Order()
        );
        Assert.True(
            BundleContent
                .Read(File.ReadAllBytes(folder["out/package/res/" + BundleOf("scene/town", "Town")]), "")
                .IsScene
        );
    }

    [Fact]
    public void A_further_version_holds_only_what_changed_and_leaves_the_package_to_update_itself()
    {
        Pack("1.0.9");
        var package = Snapshot("out/package");
        Assert.Equal("1.0.9", Pack(null));

        folder.Write("extra/lua/main.lua", "return 3");
        folder.Write("extra/art/Corner.template.json", """{ "tag": "round" }""");
        File.Delete(folder["content/lua/Logic/Bag.lua"]);
        var options = new PackOptions([folder["content"], folder["extra"]], folder["out"], null, Url)
        {
            KeyFile = Publishers.KeyFile,
        };
        Assert.Throws<ContentException>(() => ContentPacker.Pack(options with { Version = "1.0.9" }));
        Assert.Equal("1.0.10", ContentPacker.Pack(options));

        var list = List("server/1.0.10");
        string[] changed = [.. list.Where(entry => entry.V == "1.0.10").Select(entry => entry.R)];
        Assert.Equal(
            ["game/l64.pak", "game/manifest.ini", "l64/main.lua", "res/"],
            changed.Select(path => path.StartsWith("res/") ? "res/" : path)
        );
        Assert.Equal(
            ["digests.txt", "digests.txt.sig", "filelist.json", .. changed],
            Snapshot("out/server/1.0.10").Select(file => file.Path)
        );
        Assert.DoesNotContain(list, entry => entry.R == "l64/logic/bag.lua");
        Assert.All(list, entry => Assert.Equal(entry.CRC, GP_Util.CRC32(Served(entry))));
        Assert.Equal("1.0.10", VersionIn("server").ResVersion);
        Assert.Equal(package, Snapshot("out/package"));

        ContentPacker.Pack(options with { NewPackage = true });
        Assert.Equal("1.0.10", VersionIn("package").ResVersion);
    }

    [Fact]
    public void A_site_moves_to_another_address_only_when_that_is_asked_for()
    {
        Pack("1.0.0");
        var published = Snapshot("out");
        Write("lua/main.lua", "return 3");
        const string typo = "http://127.0.0.1:2/patches";
        var moved = new PackOptions([folder["content"]], folder["out"], null, typo) { KeyFile = Publishers.KeyFile };

        string message = Assert.Throws<ContentException>(() => ContentPacker.Pack(moved)).Message;
        Assert.Contains($"published at {Url}, and this version would be at {typo}", message);
        Assert.Equal(published, Snapshot("out"));

        Assert.Equal("1.0.1", ContentPacker.Pack(moved with { ChangeUrl = true }));
        Assert.Equal(typo, VersionIn("server").ResPatchCDN);
    }

    [Fact]
    public void A_small_client_ships_no_bundle_and_its_groups_include_what_they_need()
    {
        Write(
            "pack.json",
            """
            { "Version": { "BuildType": "MicroApp", "ReportUrl": "{url}/report" }, "BaseResource": ["ui/common"],
              "Priorities": { "ui/": 50, "ui/bag": 20 }, "Packages": { "town": ["scene/town"] } }
            """
        );

        Pack("1");

        var bundles = List("package").ToDictionary(entry => entry.R);
        Assert.False(Directory.Exists(folder["out/package/res"]));
        Assert.Equal(
            [(false, 20), (true, 20), (true, 20), (false, 1000)],
            new[]
            {
                BundleOf("ui/bag", "Bag"),
                BundleOf("ui/common", "Frame"),
                BundleOf("art", "Corner"),
                BundleOf("scene/town", "Town"),
            }
                .Select(path => bundles["res/" + path])
                .Select(entry => (entry.InBaseResource, (int)entry.P))
        );
        Assert.Equal(
            $"town|{BundleOf("scene/town", "Town")}\n",
            File.ReadAllText(folder["out/package/game/microcfg.txt"])
        );
        Assert.Equal(Url + "/report", VersionIn("package").ReportUrl);
    }

    [Theory]
    [InlineData("art/Bad.template.json", """{ "from": "art/Missing.template.json" }""")]
    [InlineData("art/Bad.template.json", """{ "components": [{ "class": "NoSuchClass" }] }""")]
    [InlineData("app/Bad.scene.json", """{ "children": [{ "from": "art/Corner.template.json" }] }""")]
    [InlineData("art/Bad.png", "no picture")]
    [InlineData("art/剑.txt", "a name that the manifest cannot spell")]
    [InlineData("languages/en/art/Corner.template.json", "{ cut")]
    [InlineData("other/town.scene.json", "{}")]
    [InlineData("lua/bad.lua", "return return")]
    [InlineData("cfg/bad.sql", "CREATE TABLE bad (x)\nnonsense")]
    [InlineData("cfg/bad.sql", "CREATE TABLE misnamed (x)")]
    [InlineData("game/manifest.ini", "")]
    [InlineData("pack.json", """{ "Priorites": {} }""")]
    public void A_bad_file_stops_the_packer_by_name_and_nothing_is_published(string path, string text)
    {
        Pack("1");
        var published = Snapshot("out");
        Write(path, text);

        Assert.Contains(path, Assert.Throws<ContentException>(() => Pack("2")).Message);
        Assert.Equal(published, Snapshot("out"));
    }

    // Each row: where the key goes, in what form, and how the refusal names the published file (a bundle by the
    // content file in it). A form marked as the signing key's is refused as that key, and when packing unsigned, with
    // no key to compare, as a private key.
    [Theory]
    [InlineData("game/publisher.key", "the signing key's file", "/game/publisher.key")]
    [InlineData("game/a.pem", "the signing key wrapped at 32", "/game/a.pem")]
    [InlineData("cfg/leak.sql", "the signing key as a SQL hex literal", "/game/dbconfig.txt (the table leak)")]
    [InlineData("game/keys.zip", "the signing key in a deflated zip", "/game/keys.zip (k.pem)")]
    [InlineData("game/keys.tgz", "the signing key in a tgz", "/game/keys.tgz (key.pem)")]
    [InlineData("game/key.txt", "the signing key as base64 PKCS #8", "/game/key.txt")]
    [InlineData("pack.json", "the signing key in a version key", "server/version.json")]
    [InlineData("lua/scalar.lua", "the signing key's secret as hex", "/l64/scalar.lua")]
    [InlineData("art/blob.bin", "the signing key's secret inside", "(art/blob.bin)")]
    [InlineData("game/publisher.pem", "PKCS #8 PEM", "/game/publisher.pem")]
    [InlineData("game/leak.key", "encrypted PEM", "/game/leak.key")]
    [InlineData("game/old.key", "encrypted traditional PEM", "/game/old.key")]
    [InlineData("lua/leak.key", "SEC 1 DER", "/l64/leak.key")]
    [InlineData("ui/leak.key", "PKCS #8 DER", "(ui/leak.key)")]
    [InlineData("art/leak.der", "RSA DER", "(art/leak.der)")]
    [InlineData("lua/keys.lua", "PEM in a script", "/l64/keys.lua")]
    [InlineData("ui/id_ed25519", "OpenSSH with CRLF", "(ui/id_ed25519)")]
    public void A_private_key_in_what_is_published_is_refused_by_name_and_nothing_is_written(
        string path,
        string form,
        string named
    )
    {
        // Public keys and certificates are what a game may well ship, and a script may name a private key's block.
        Write("game/server.pem", Publishers.Stranger.ExportSubjectPublicKeyInfoPem());
        folder.Write("content/art/server.der", Publishers.Stranger.ExportSubjectPublicKeyInfo());
        var request = new CertificateRequest("CN=game", Publishers.Stranger, HashAlgorithmName.SHA256);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.Now, DateTimeOffset.Now.AddDays(1));
        Write("game/server.crt", certificate.ExportCertificatePem());
        folder.Write("content/art/server.cer", certificate.RawData);
        Write(
            "lua/tls.lua",
            """
            -- A key's block, from "-----BEGIN PRIVATE KEY-----" to "-----END PRIVATE KEY-----", is refused.
            return pem:find("-----BEGIN PRIVATE KEY-----", 1, true) and pem:find("-----END PRIVATE KEY-----", 1, true)
            """
        );
        Write(
            "lua/armor.lua",
            $"""
            local head = "-----BEGIN " .. "EC PRIVATE KEY-----"
            local begin = "-----BEGIN EC PRIVATE KEY-----"
            -- {new string('=', 60)}
            local finish = "-----END EC PRIVATE KEY-----"
            return function(body) return begin .. "\n" .. body .. "\n" .. finish end
            """
        );
        Pack("1");
        var published = Snapshot("out");
        bool isSigningKey = form.StartsWith("the signing key");
        folder.Write($"content/{path}", KeyIn(form));

        string message = Assert.Throws<ContentException>(() => Pack("2")).Message;
        string why = isSigningKey ? "holds the publisher's signing key" : "is a private key";
        Assert.Contains($"{named}: it {why}, which is never published; keep it out of the content", message);
        Assert.Equal(published, Snapshot("out"));
        if (!form.StartsWith("the signing key's secret"))
        {
            var unsigned = new PackOptions([folder["content"]], folder["fresh"], "1", Url) { Unsigned = true };
            Assert.Contains(
                $"{named}: it is a private key",
                Assert.Throws<ContentException>(() => ContentPacker.Pack(unsigned)).Message
            );
            Assert.False(Directory.Exists(folder["fresh"]));
        }
    }

    private byte[] KeyIn(string form)
    {
        var signing = Publishers.Key;
        var stranger = Publishers.Stranger;
        var ascii = System.Text.Encoding.ASCII;
        string signingPem = signing.ExportECPrivateKeyPem();
        return form switch
        {
            "the signing key's file" => File.ReadAllBytes(Publishers.KeyFile),
            "the signing key wrapped at 32" => ascii.GetBytes(
                $"-----BEGIN EC PRIVATE KEY-----\n{string.Join('\n', Convert.ToBase64String(signing.ExportECPrivateKey()).Chunk(32).Select(line => new string(line)))}\n-----END EC PRIVATE KEY-----\n"
            ),
            "the signing key as a SQL hex literal" => ascii.GetBytes(
                $"CREATE TABLE leak (k)\nINSERT INTO leak VALUES (X'{Convert.ToHexString(ascii.GetBytes(signingPem))}')"
            ),
            "the signing key in a deflated zip" => Archived(signingPem, zip: true),
            "the signing key in a tgz" => Archived(signingPem, zip: false),
            "the signing key as base64 PKCS #8" => ascii.GetBytes(
                Convert.ToBase64String(signing.ExportPkcs8PrivateKey())
            ),
            "the signing key in a version key" => ascii.GetBytes(
                System.Text.Json.JsonSerializer.Serialize(new { Version = new { ReportUrl = signingPem } })
            ),
            "the signing key's secret as hex" => ascii.GetBytes(
                $"return \"{Convert.ToHexStringLower(signing.ExportParameters(true).D!)}\""
            ),
            "the signing key's secret inside" =>
            [
                .. Edition.Noise(1000),
                .. signing.ExportParameters(true).D!,
                .. Edition.Noise(1000),
            ],
            "PKCS #8 PEM" => ascii.GetBytes(stranger.ExportPkcs8PrivateKeyPem()),
            "encrypted PEM" => ascii.GetBytes(
                stranger.ExportEncryptedPkcs8PrivateKeyPem(
                    "secret",
                    new(PbeEncryptionAlgorithm.Aes128Cbc, HashAlgorithmName.SHA256, 1000)
                )
            ),
            "encrypted traditional PEM" => EncryptedTraditionally(stranger),
            "SEC 1 DER" => stranger.ExportECPrivateKey(),
            "PKCS #8 DER" => stranger.ExportPkcs8PrivateKey(),
            "RSA DER" => RSA.Create(2048).ExportRSAPrivateKey(),
            "PEM in a script" => ascii.GetBytes($"return [[\n{stranger.ExportECPrivateKeyPem()}]]"),
            "OpenSSH with CRLF" => ascii.GetBytes(
                PemEncoding
                    .WriteString("OPENSSH PRIVATE KEY", stranger.ExportPkcs8PrivateKey())
                    .ReplaceLineEndings("\r\n")
            ),
            _ => throw new ArgumentException(form),
        };
    }

    [Fact]
    public void The_signing_key_as_a_web_key_is_refused()
    {
        // The base64 of addresses writes "-" and "_" for "+" and "/"; three secrets in four have one.
        ECDsa key;
        do key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        while (!Base64Url.EncodeToString(key.ExportParameters(true).D).Any(digit => digit is '-' or '_'));
        folder.Write("signing.key", key.ExportECPrivateKeyPem());
        var numbers = key.ExportParameters(true);
        Write(
            "game/key.jwk",
            $$"""{"kty":"EC","crv":"P-256","x":"{{Base64Url.EncodeToString(numbers.Q.X)}}","y":"{{Base64Url.EncodeToString(numbers.Q.Y)}}","d":"{{Base64Url.EncodeToString(numbers.D)}}"}"""
        );

        string message = Assert.Throws<ContentException>(() => Pack("1", folder["signing.key"])).Message;
        Assert.Contains("/game/key.jwk: it holds the publisher's signing key", message);
        Assert.False(Directory.Exists(folder["out"]));
    }

    [Fact]
    public void A_file_that_unpacks_to_more_than_the_memory_can_search_is_refused_and_not_let_through()
    {
        // One part of 200 MiB with the signing key at its end, searched in a heap of 256 MiB.
        using (var zip = new ZipArchive(File.Create(folder["content/game/assets.zip"]), ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry("big.bin", CompressionLevel.Fastest).Open();
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 200; i++)
                entry.Write(zeros);
            entry.Write(File.ReadAllBytes(Publishers.KeyFile));
        }
        using var packer = ClientProcess.Through(
            [
                "dotnet",
                typeof(ContentPacker).Assembly.Location,
                folder["content"],
                "--key",
                Publishers.KeyFile,
                "--out",
                folder["out"],
                "--url",
                Url,
            ],
            folder.Path,
            TimeSpan.FromSeconds(60),
            "DOTNET_GCHeapHardLimit=0x10000000"
        );

        Assert.Equal(1, packer.WaitForExit());
        Assert.Contains(
            "/game/assets.zip: it unpacks to more than this machine has the memory to search for private keys",
            string.Join('\n', packer.Lines)
        );
        Assert.False(Directory.Exists(folder["out"]));
    }

    /// <summary>The form with "Proc-Type" and "DEK-Info" headers, whose body is no key until it is decrypted.</summary>
    private byte[] EncryptedTraditionally(ECDsa key)
    {
        folder.Write("plain.pem", key.ExportECPrivateKeyPem());
        Shell.Run("openssl ec -in plain.pem -aes128 -passout pass:secret -out encrypted.pem 2>/dev/null", folder.Path);
        return File.ReadAllBytes(folder["encrypted.pem"]);
    }

    private static byte[] Archived(string pem, bool zip)
    {
        var bytes = new MemoryStream();
        byte[] text = System.Text.Encoding.ASCII.GetBytes(pem);
        if (zip)
        {
            using var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true);
            using var entry = archive.CreateEntry("k.pem", CompressionLevel.Optimal).Open();
            entry.Write(text);
        }
        else
        {
            using var gzip = new GZipStream(bytes, CompressionLevel.Optimal, leaveOpen: true);
            using var tar = new TarWriter(gzip);
            tar.WriteEntry(
                new PaxTarEntry(TarEntryType.RegularFile, "key.pem") { DataStream = new MemoryStream(text) }
            );
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Each_version_is_signed_as_openssl_checks_for_all_that_its_list_names()
    {
        Shell.Run(
            "openssl ecparam -name prime256v1 -genkey -out key.pem && openssl ec -in key.pem -pubout -out pub.pem",
            folder.Path
        );
        Pack("1.0.0", folder["key.pem"]);
        Write("lua/main.lua", "return 3");
        Pack("1.0.1", folder["key.pem"]);

        string server = folder["out/server"];
        Shell.Run(
            "openssl dgst -sha256 -verify ../../pub.pem -signature 1.0.1/digests.txt.sig 1.0.1/digests.txt",
            server
        );
        Shell.Run("sha256sum --check --strict --quiet 1.0.1/digests.txt", server);
        Assert.Equal(
            [
                .. List("server/1.0.1")
                    .Select(entry => $"{entry.V}/{entry.R}")
                    .Append("1.0.1/filelist.json")
                    .Order(StringComparer.Ordinal),
            ],
            File.ReadAllLines($"{server}/1.0.1/digests.txt").Select(line => line[66..])
        );
        Assert.Contains(
            File.ReadAllLines($"{server}/1.0.1/digests.txt"),
            line => line.EndsWith("  1.0.0/game/config.ini")
        );
        Assert.Equal(
            File.ReadAllText(folder["pub.pem"]).Trim(),
            File.ReadAllText(folder["out/package/publisher.pem"]).Trim()
        );
    }

    [Theory]
    [InlineData(null, false, "--key")]
    [InlineData("pub.pem", false, "public key")]
    [InlineData("lua/main.lua", false, "no usable P-256 key")]
    [InlineData("key.pem", true, "contradict")]
    public void Without_a_private_key_nothing_is_published_unless_that_is_asked_for(
        string? key,
        bool unsigned,
        string error
    )
    {
        Shell.Run(
            "openssl ecparam -name prime256v1 -genkey -out key.pem && openssl ec -in key.pem -pubout -out pub.pem",
            folder.Path
        );
        folder.Write("lua/main.lua", "return 2");
        var options = new PackOptions([folder["content"]], folder["out"], "1.0.0", Url)
        {
            KeyFile = key is null ? null : folder[key],
            Unsigned = unsigned,
        };

        Assert.Contains(error, Assert.Throws<ContentException>(() => ContentPacker.Pack(options)).Message);
        Assert.False(Directory.Exists(folder["out/server"]));

        ContentPacker.Pack(options with { KeyFile = null, Unsigned = true });
        Assert.False(
            File.Exists(folder["out/server/1.0.0/digests.txt"]) || File.Exists(folder["out/package/publisher.pem"])
        );
    }

    [Fact]
    public void A_version_that_the_clients_of_the_kept_package_would_refuse_is_not_published()
    {
        folder.Write("stranger.key", Publishers.Stranger.ExportECPrivateKeyPem());
        Pack("1.0.0");
        var published = Snapshot("out");
        Write("lua/main.lua", "return 3");
        var next = new PackOptions([folder["content"]], folder["out"], "1.0.1", Url);

        Assert.Contains(
            "another key",
            Assert
                .Throws<ContentException>(() => ContentPacker.Pack(next with { KeyFile = folder["stranger.key"] }))
                .Message
        );
        Assert.Contains(
            "refuses an unsigned version",
            Assert.Throws<ContentException>(() => ContentPacker.Pack(next with { Unsigned = true })).Message
        );
        Assert.Equal(published, Snapshot("out"));

        ContentPacker.Pack(next with { KeyFile = folder["stranger.key"], NewPackage = true });
        Shell.Run(
            "openssl dgst -sha256 -verify ../package/publisher.pem -signature 1.0.1/digests.txt.sig 1.0.1/digests.txt",
            folder["out/server"]
        );
    }

    private void Write(string path, string text) => folder.Write($"content/{path}", text);

    private string Pack(string? version, string? keyFile = null) =>
        ContentPacker.Pack(
            new PackOptions([folder["content"]], folder["out"], version, Url)
            {
                KeyFile = keyFile ?? Publishers.KeyFile,
            }
        );

    private (string Path, uint Checksum)[] Snapshot(string root) =>
        [.. new FolderStore(folder[root]).Paths.Select(path => (path, GP_Util.CRC32(folder[$"{root}/{path}"])))];

    private static (string Path, uint Checksum)[] Unsigned((string Path, uint Checksum)[] files) =>
        Array.FindAll(files, file => !file.Path.EndsWith(".sig"));

    private GP_FileListItem[] List(string place) =>
        [.. new GP_FileListHandle(folder[$"out/{place}/filelist.json"], false).Content.Values];

    private GP_VersionHandle VersionIn(string place)
    {
        var file = new GP_VersionHandle();
        Assert.True(file.LoadFromFile(folder[$"out/{place}/version.json"]));
        return file;
    }

    private GP_Manifest Manifest() => new(folder["out/package/game/manifest.ini"]);

    private string BundleOf(string bundle, string asset) =>
        Manifest().RemapBundleName(bundle + GP_Util.DefaultVariant, asset);

    private byte[] Served(GP_FileListItem entry)
    {
        byte[] bytes = File.ReadAllBytes(folder[$"out/server/{entry.V}/{entry.R}"]);
        if (entry.Compressed)
            new GP_LZMACoder().Decode(bytes, out bytes);
        return bytes;
    }
}
