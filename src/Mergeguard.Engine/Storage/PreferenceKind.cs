namespace Mergeguard.Engine.Storage;

/// <summary>The type a preference was stored with. The numbers are written to disk, so they never change.</summary>
internal enum PreferenceKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
