using Mergeguard.Engine.UI;

namespace Mergeguard.Level;

/// <summary>One kind of in-level resource, as the resource table defines it.</summary>
public sealed class RscItem
{
    public string name = "";

    /// <summary>Sprite id of the kind's icon; empty for none.</summary>
    public string icon = "";

    /// <summary>Amounts of this kind may carry over to the next level of the run.</summary>
    public bool enableCarry;

    [NonSerialized] private Sprite? iconSprite;

    public Sprite? GetIcon() => string.IsNullOrEmpty(icon) ? null : iconSprite ??= new Sprite(icon);

    public RscItem Clone() => new() { name = name, icon = icon, enableCarry = enableCarry };
}
