using Mergeguard.Desktop.Typesetting;

namespace Mergeguard.Desktop.Tests.Typesetting;

/// <summary>The shipped font set, opened once for a test class.</summary>
public sealed class FontSetFixture : IDisposable
{
    public FontSet Fonts { get; } = FontSet.Load();

    public void Dispose() => Fonts.Dispose();
}
