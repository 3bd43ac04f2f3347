namespace Mergeguard.Units;

// The spawner writes a wave's numbers into the creep's record; the template's own values are remembered so a
// pooled creep can be put back to them before its next wave.
public sealed partial class UnitCreep
{
    private const float NOTHING_REMEMBERED = -1f;

    /// <summary>Writes <paramref name="value"/> as the record's hit points; 0 or less puts the template's back.</summary>
    public void SetHP(float value) => GetStats().hp = Override(ref cachedHP, GetStats().hp, value);

    public void SetSH(float value) => GetStats().sh = Override(ref cachedSH, GetStats().sh, value);

    public void SetSpeed(float value) => GetStats().speed = Override(ref cachedSpd, GetStats().speed, value);

    public void ResetHP()
    {
        if (cachedHP >= 0f)
            GetStats().hp = cachedHP;
    }

    public void ResetSH()
    {
        if (cachedSH >= 0f)
            GetStats().sh = cachedSH;
    }

    public void ResetSpeed()
    {
        if (cachedSpd >= 0f)
            GetStats().speed = cachedSpd;
    }

    /// <summary>Uses <paramref name="list"/> as the bounty; none puts the template's bounty back.</summary>
    public void SetRscGainOnDestroy(List<int>? list)
    {
        if (cachedRscOnDestroy.Count == 0)
            cachedRscOnDestroy = [.. rscGainOnDestroyed];
        CopyBounty(list ?? cachedRscOnDestroy);
    }

    public void ResetRscGainOnDestroy()
    {
        if (cachedRscOnDestroy.Count > 0)
            CopyBounty(cachedRscOnDestroy);
    }

    // The bounty list is the creep's own: a pooled creep, taken again for every spawn, refills it where it stands.
    private void CopyBounty(List<int> source)
    {
        if (ReferenceEquals(source, rscGainOnDestroyed))
            return;
        rscGainOnDestroyed.Clear();
        rscGainOnDestroyed.AddRange(source);
    }

    private static float Override(ref float cached, float current, float value)
    {
        if (cached == NOTHING_REMEMBERED)
            cached = current;
        return value > 0f ? value : cached;
    }
}
