/*
 * Tables of cases for two pure functions, so no window or graphics card is needed: one recognises
 * software renderers by name, the other picks the mode that runs.
 */
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>Which edge smoothing runs for what was asked, the driver's name and whether it has multisampled buffers.</summary>
public sealed class AntialiasChoiceTests
{
    public const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    public const string Hardware = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    /// <summary>
    /// Auto avoids multisampling on a software renderer, while an explicit Msaa request is honoured
    /// there. Without multisampled buffers both fall back to Fxaa. An empty name counts as
    /// hardware, and Off stays off.
    /// </summary>
    [Theory]
    [InlineData(AntialiasMode.Auto, Software, true, AntialiasMode.Fxaa)]
    [InlineData(AntialiasMode.Auto, Hardware, true, AntialiasMode.Msaa)]
    [InlineData(AntialiasMode.Auto, Hardware, false, AntialiasMode.Fxaa)]
    [InlineData(AntialiasMode.Auto, "", true, AntialiasMode.Msaa)]
    [InlineData(AntialiasMode.Msaa, Software, true, AntialiasMode.Msaa)]
    [InlineData(AntialiasMode.Msaa, Hardware, false, AntialiasMode.Fxaa)]
    [InlineData(AntialiasMode.Fxaa, Hardware, true, AntialiasMode.Fxaa)]
    [InlineData(AntialiasMode.Off, Software, true, AntialiasMode.Off)]
    [InlineData(AntialiasMode.Off, Hardware, true, AntialiasMode.Off)]
    public void TheModeThatRuns(AntialiasMode asked, string renderer, bool multisample, AntialiasMode expected)
        => Assert.Equal(expected, AntialiasChoice.Resolve(asked, renderer, multisample));

    /// <summary>
    /// The Radeon name contains LLVM yet is hardware, so matching on that word alone would wrongly
    /// class it with llvmpipe.
    /// </summary>
    [Theory]
    [InlineData(Software, true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    public void SoftwareRasterisersAreKnownByName(string renderer, bool software)
        => Assert.Equal(software, AntialiasChoice.IsSoftwareRenderer(renderer));
}
