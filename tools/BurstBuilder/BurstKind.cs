namespace BurstBuilder;

/// <summary>The three shapes of explosion, one per variant number.</summary>
internal enum BurstKind
{
    /// <summary>Streaks flying out every way, crackling into glitter as they fade.</summary>
    Peony = 0,
    /// <summary>Two tilted rings of stars, an outer and an inner one.</summary>
    Ring = 1,
    /// <summary>Long trails that arc out and droop like willow branches, twinkling at their tips.</summary>
    Willow = 2,
}
