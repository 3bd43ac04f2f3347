namespace Mergeguard.Units.Effects;

/// <summary>The effect table as it is stored, row by row, in table order.</summary>
public sealed class EffectDataTable
{
    public List<EffectData?>? effectList = [];
}
