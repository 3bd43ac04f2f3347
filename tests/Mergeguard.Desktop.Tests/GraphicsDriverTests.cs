/*
 * Checks which renderer names GraphicsDriver.IsSoftware takes for drawing on the processor; a
 * missing name counts as hardware, and so does a Mesa name that belongs to a real graphics chip.
 */
using Mergeguard.Desktop.Hosting;

namespace Mergeguard.Desktop.Tests;

public sealed class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void OnlyRenderersThatDrawOnTheProcessorCountAsSoftware(string? name, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(name));
}
