namespace DoodleSparks.UI;

/// <summary>When a button clicks: on release over it, or on touch-down.</summary>
public enum CLICK_TYPE
{
    up = 0,
    down = 1,
}

/// <summary>Called by a <see cref="ButtonGeneral"/> with itself.</summary>
public delegate void actionButtonGeneral(ButtonGeneral sender);
