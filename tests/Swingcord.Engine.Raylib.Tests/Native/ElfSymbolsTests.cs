/*
 * Runs the symbol lookup on the raylib library found under the test's output folder and on a plain
 * text file. Names that are found map to non-zero values, and missing names are left out.
 */
using Swingcord.Engine.RaylibBackend.Native;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Native;

/// <summary>The quick-click hook finds the window system's private button function in the shipped Linux library.</summary>
public sealed class ElfSymbolsTests
{
    private static string? LinuxLibrary()
    {
        string[] found = Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories);
        // Prefers the linux-x64 build, since other builds may lie beside it; with no library at
        // all this is null and the test fails.
        return found.FirstOrDefault(f => f.Contains("linux-x64", StringComparison.Ordinal)) ?? found.FirstOrDefault();
    }

    [Fact]
    public void TheLinuxWindowLibraryListsTheButtonHookAndAnExportedAnchor()
    {
        string? path = LinuxLibrary();
        Assert.NotNull(path);
        Dictionary<string, ulong> symbols = ElfSymbols.Find(path!, new[] { "glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction" });
        Assert.True(symbols["glfwSetMouseButtonCallback"] > 0);
        Assert.True(symbols["GetWindowHandle"] > 0);
        Assert.NotEqual(symbols["glfwSetMouseButtonCallback"], symbols["GetWindowHandle"]);
        Assert.False(symbols.ContainsKey("NoSuchFunction"));
    }

    [Fact]
    public void AFileThatIsNotALibraryGivesNoSymbols()
    {
        string file = Path.GetTempFileName();
        try
        {
            // At 66 bytes the text is longer than a 64-byte ELF header, so it is not turned down
            // merely for being short.
            File.WriteAllText(file, "not a library at all, just some words to fill the header space out");
            Assert.Empty(ElfSymbols.Find(file, new[] { "GetWindowHandle" }));
        }
        finally { File.Delete(file); }
    }
}
