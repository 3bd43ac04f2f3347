using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Rendering;

/// <summary>One picture to render: the sprite it becomes, the model whose shapes it shows and its width in pixels.</summary>
public sealed record PortraitRequest(Sprite Sprite, Transform Model, int Pixels);
