using System.IO.Hashing;
using System.Reflection;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// Which build of the sprite painting this is, to name the sprite cache by. The pictures come from the
/// art code here, the shapes and names in the game and the colours in the engine, so the version is made
/// from the identity of all three compiled assemblies: the compiler gives an assembly a new identity
/// whenever anything in it changes, so a change to the art paints the sprites again without anybody
/// having to remember a number to bump. (A change elsewhere in those assemblies repaints too, once.)
/// </summary>
public static class ArtVersion
{
    public static string Current { get; } = Of(typeof(SpriteArt).Assembly, typeof(Sprites).Assembly, typeof(Rgba).Assembly);

    /// <summary>Sixteen hex digits from the module identities of the assemblies, in order.</summary>
    public static string Of(params Assembly[] assemblies)
    {
        var hash = new XxHash3();
        foreach (var assembly in assemblies) hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
