namespace DoodleSparks.Parallax;

/// <summary>A scroller callback type, single-subscriber, with no arguments.</summary>
public delegate void actionParalaxController();
