/*
 * Checks the lookup of symbols by name in an ELF library, both from bytes in memory and from a
 * file, using the native raylib library beside the tests. A name that is not in the table is left
 * out of the result, and input that is no complete ELF file gives an empty result, not an
 * exception.
 */
using GlueSlide.Desktop;

namespace GlueSlide.Tests;

public class ElfSymbolsTests
{
    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_symbol_table_of_libraylib_names_its_glfw_mouse_button_setter_and_raylibs_callback(bool mapped)
    {
        string[] names = ["glfwSetMouseButtonCallback", "MouseButtonCallback", "IsMouseButtonDown", "NoSuchFunction"];
        var found = mapped ? ElfSymbols.FindInFile(Raylib, names) : ElfSymbols.Find(File.ReadAllBytes(Raylib), names);

        // Ordinal order puts capitals before small letters, so the glfw name comes last.
        Assert.Equal(["IsMouseButtonDown", "MouseButtonCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
        Assert.All(found.Values, address => Assert.NotEqual(0UL, address));
    }

    [Theory]
    [InlineData("not an ELF file at all, just some text that is long enough to have a header's worth of bytes")]
    [InlineData("")]
    public void Anything_but_an_elf_file_names_nothing(string content)
    {
        Assert.Empty(ElfSymbols.Find(System.Text.Encoding.ASCII.GetBytes(content), ["main"]));
    }

    [Fact]
    public void An_empty_file_names_nothing()
    {
        var empty = Path.GetTempFileName();
        try
        {
            Assert.Empty(ElfSymbols.FindInFile(empty, ["main"]));
        }
        finally
        {
            File.Delete(empty);
        }
    }

    [Fact]
    public void A_cut_off_library_names_nothing_and_does_not_throw()
    {
        // The first 4096 bytes keep the ELF header, so unlike plain text this input starts as a
        // real library.
        var bytes = File.ReadAllBytes(Raylib);
        Assert.Empty(ElfSymbols.Find(bytes.AsSpan(0, 4096), ["glfwSetMouseButtonCallback"]));
    }
}
