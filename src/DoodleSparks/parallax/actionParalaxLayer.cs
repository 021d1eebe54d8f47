namespace DoodleSparks.Parallax;

/// <summary>A layer callback type, single-subscriber: the layer that reports.</summary>
public delegate void actionParalaxLayer(ParalaxLayer layer);
