namespace DoodleSparks.Parallax;

/// <summary>An item callback type, single-subscriber: the item that came into view or left it.</summary>
public delegate void actionParalaxItem(ParalaxItem item);
