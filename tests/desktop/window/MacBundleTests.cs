/*
 * Checks the two macOS zips by reading them as data, once for each architecture. The test looks at
 * the entries inside the zip first, because the execute bits are read from there, then extracts it
 * and works on the app folder. The plist read early on drives the later steps: it names the
 * program and the icon file, and its minimum system version is the limit each native file is held
 * to. The private helpers parse just as much of the plist, icns and Mach-O formats as those checks
 * need.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Xml.Linq;

namespace GlueSlide.Tests;

/// <summary>
/// The two macOS zips, each GlueSlide.app for one architecture: its Info.plist, its icon, and every
/// native file built for that architecture and for no newer macOS than the plist promises. Nothing here
/// runs them: this machine cannot.
/// </summary>
public sealed class MacBundleTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-mac-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("arm64", "arm64")]
    [InlineData("x64", "x86_64")]
    public void Each_bundle_is_an_app_with_its_plist_icon_and_native_files_of_its_architecture(string arch, string fileSays)
    {
        // Packages.Folder builds the packages on first use, so the first test to reach this line
        // can wait minutes.
        var zipPath = Path.Combine(Packages.Folder, $"glueslide-macos-{arch}.zip");
        using (var zip = ZipFile.OpenRead(zipPath))
        {
            Assert.All(zip.Entries, e => Assert.StartsWith("GlueSlide.app/", e.FullName));
            // The program keeps its execute bit through the zip: Finder would not start it otherwise.
            var program = zip.GetEntry("GlueSlide.app/Contents/MacOS/glueslide")!;
            // The upper 16 bits of the attributes hold the Unix mode, and the mask picks the three
            // execute bits. Mode 0755 is 0b111_101_101, which leaves 0b001_001_001; mode 0644
            // leaves 0 and fails.
            Assert.NotEqual(0, (program.ExternalAttributes >> 16) & 0b001_001_001);
        }
        ZipFile.ExtractToDirectory(zipPath, folder.FullName);
        var contents = Path.Combine(folder.FullName, "GlueSlide.app", "Contents");

        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("GlueSlide", plist["CFBundleName"]);
        Assert.Matches(@"^[a-z]+(\.[a-z]+)+$", plist["CFBundleIdentifier"]);
        Assert.Matches(@"^\d+(\.\d+)*$", plist["CFBundleShortVersionString"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", plist["CFBundleExecutable"])));

        var icns = File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // An icns header is the four-letter magic and then the big-endian length of the whole
        // file, header included, so a truncated icon fails here.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The expected set comes first: these five kinds must be present, and further ones are
        // allowed.
        Assert.Superset(new HashSet<string> { "ic09", "ic08", "ic07", "icp5", "icp4" }, IcnsKinds(icns));

        var native = Directory.GetFiles(Path.Combine(contents, "MacOS")).Where(IsMachO).ToList();
        // Naming files that must be in the list keeps the loop below from passing on an empty one.
        foreach (var library in new[] { "glueslide", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib" })
            Assert.Contains(Path.Combine(contents, "MacOS", library), native);
        // Version.Parse needs at least two parts, so a plist that said just "11" would throw here.
        var promised = Version.Parse(plist["LSMinimumSystemVersion"]);
        foreach (var file in native)
        {
            Assert.StartsWith($"Mach-O 64-bit {fileSays} ", FileSays(file));
            Assert.True(MinimumMacOs(file) <= promised, $"{Path.GetFileName(file)} needs macOS {MinimumMacOs(file)}, the plist says {promised}");
        }
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "Fonts", "DejaVuSans-Bold.ttf")));
    }

    /// <summary>The plist's keys with their strings (true and false as words).</summary>
    private static Dictionary<string, string> ReadPlist(string path)
    {
        // A plist's dict is a flat run of elements, key then value, so the pairs are found by
        // position.
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // Booleans are empty elements such as <true/>, whose text is empty, so their element name
        // is stored instead. A key left without a value at the end is skipped.
        for (var i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }

    private static HashSet<string> IcnsKinds(byte[] icns)
    {
        var kinds = new HashSet<string>();
        // The first entry follows the 8-byte file header. An entry's length counts its own 8-byte
        // header, so adding it lands on the next entry: one at 8 with length 100 leads to 108.
        for (var at = 8; at + 8 <= icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            kinds.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
        return kinds;
    }

    private const uint MachO64 = 0xfeedfacf;

    private static bool IsMachO(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        // A file shorter than four bytes fills less of the span and counts as not Mach-O.
        return file.Read(magic) == 4 && BinaryPrimitives.ReadUInt32LittleEndian(magic) == MachO64;
    }

    private static string FileSays(string path)
    {
        // With -b the tool leaves out the file name, so its answer begins with the format and the
        // caller can compare the start.
        var (code, output, errors) = PackagedGame.Run(new ProcessStartInfo("file", ["-b", path]), TimeSpan.FromSeconds(30));
        Assert.True(code == 0, errors);
        return output.Trim();
    }

    /// <summary>The oldest macOS a Mach-O file says it runs on: its build-version (or older version-min) load command.</summary>
    private static Version MinimumMacOs(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The 64-bit Mach-O header is 32 bytes long and holds the number of load commands at
        // offset 16.
        var commands = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        const uint BuildVersion = 0x32, VersionMinMacOs = 0x24;
        // Each load command opens with its type and its size, four bytes each, and the size leads
        // to the next command.
        for (int i = 0, at = 32; i < commands; i++, at += BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4)))
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            if (command is BuildVersion or VersionMinMacOs)
            {
                // The minimum version sits after type, size and platform in a build-version
                // command (offset 12), but straight after type and size in the older one (offset
                // 8).
                var packed = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + (command == BuildVersion ? 12 : 8)));
                // The major version is in the upper 16 bits and the minor in the next 8:
                // 0x000A0F00 gives 10.15. The lowest byte, the patch, is left out.
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xff));
            }
        }
        throw new InvalidDataException($"{path} says no macOS version");
    }
}
