using GlueSlide.Desktop;

namespace GlueSlide.Tests;

/// <summary>
/// What Windows refuses in a path, worked on the text: here C:\ and \\nas\games\ are there, and no
/// other drive or share. The game asks this on Windows before it looks at the file (the Windows
/// package's test runs the real command line under Wine).
/// </summary>
public class WindowsPathsTests
{
    private static bool Exists(string root) => root is @"C:\" or @"\\nas\games\";

    [Theory]
    [InlineData(@"C:\Users\me\AppData\Local\GlueSlide\progress.db")]
    [InlineData(@"c:\games\shot.png")]
    [InlineData(@"C:\games\console.png")]
    [InlineData(@"C:\games\nully.db")]
    [InlineData(@"\\nas\games\progress.db")]
    [InlineData(@"\\?\C:\a very\long path\progress.db")]
    public void An_ordinary_path_on_a_drive_or_share_that_is_there_passes(string path) =>
        Assert.Null(WindowsPaths.Problem(path, Exists));

    [Theory]
    [InlineData(@"Q:\progress.db", "there is no drive Q:")]
    [InlineData(@"q:\games\shot.png", "there is no drive Q:")]
    [InlineData(@"\\elsewhere\share\shot.png", @"the network folder \\elsewhere\share cannot be reached")]
    [InlineData(@"C:\games\NUL", "NUL is a name Windows keeps for a device, not a file")]
    [InlineData(@"C:\games\con", "con is a name Windows keeps for a device, not a file")]
    [InlineData(@"C:\games\nul.txt", "nul.txt is a name Windows keeps for a device, not a file")]
    [InlineData(@"C:\games\COM1.png", "COM1.png is a name Windows keeps for a device, not a file")]
    [InlineData(@"C:\games\lpt3 .db", "lpt3 .db is a name Windows keeps for a device, not a file")]
    [InlineData(@"C:\AUX\shot.png", "AUX is a name Windows keeps for a device, not a file")]
    [InlineData(@"\\.\NUL", "it names a Windows device, not a file")]
    [InlineData(@"\\.\pipe\glueslide", "it names a Windows device, not a file")]
    [InlineData(@"C:\games\what?.png", "\"what?.png\" holds a character Windows does not allow in a name")]
    [InlineData(@"C:\games\a<b>.png", "\"a<b>.png\" holds a character Windows does not allow in a name")]
    [InlineData(@"C:\games\shot.png:hidden", "\"shot.png:hidden\" holds a character Windows does not allow in a name")]
    public void What_windows_refuses_is_named_in_a_few_words(string path, string reason) =>
        Assert.StartsWith(reason, WindowsPaths.Problem(path, Exists));
}
