using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The menus' font holds only the characters in <see cref="TextField.Codepoints"/>; anything else is drawn as "?".
/// Every text the game and the engine can put on screen starts as a literal in their code, so each literal's
/// characters must be in the font.
/// </summary>
public class DrawableTextTests
{
    public static TheoryData<string> Assemblies() => new()
    {
        typeof(GameSession).Assembly.Location,
        typeof(MemoryStore).Assembly.Location,
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_character_of_every_literal_is_in_the_font(string assembly)
    {
        var drawable = TextField.Codepoints.ToHashSet();
        using var file = File.OpenRead(assembly);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var missing = new List<string>();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            var text = metadata.GetUserString(handle);
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && !drawable.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} in \"{text}\"");
            }
            handle = metadata.GetNextHandle(handle);
        }
        Assert.Empty(missing);
    }
}
