namespace Mergeguard.Engine.Rendering;

/// <summary>A visual that knows its place in a <see cref="VisualRegistry{T}"/>, so leaving it costs no search.</summary>
internal interface IRegisteredVisual
{
    /// <summary>Index in the registry plus one; 0 while not registered (the default of a fresh copy).</summary>
    int RegistrySlot { get; set; }
}
