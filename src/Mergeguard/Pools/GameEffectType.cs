namespace Mergeguard.Pools;

/// <summary>The board's pooled effects, by kind.</summary>
public enum GameEffectType
{
    /// <summary>Marks a tower that the dragged one can merge with.</summary>
    MergeAble = 0,

    MergeSuccess = 1,

    /// <summary>The explosion at the player's base.</summary>
    Destroyed = 2,

    /// <summary>Lights the slot under a tower that the dragged one can merge with.</summary>
    BGMergeAble = 3,
}
