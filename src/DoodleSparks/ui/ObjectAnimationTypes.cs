namespace DoodleSparks.UI;

/// <summary>The transition an <see cref="ObjectAnimation"/> starts at the end of its Init.</summary>
public enum OBJECT_ACTION
{
    none = 0,
    show = 1,
    hide = 2,
}

/// <summary>Where an animated object stands: hidden, showing, shown or hiding.</summary>
public enum OBJECT_STATE
{
    hide = 0,
    show_progress = 1,
    show = 2,
    hide_progress = 3,
}

/// <summary>What a show or hide animates: the position between two places, or the scale from 0 to 1.</summary>
public enum SHOW_TYPE
{
    position = 0,
    scale = 1,
}

/// <summary>The edge, corner or centre of the camera view a position is measured from.</summary>
public enum MARGIN_TYPE
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
    Top_left = 5,
    Top_right = 6,
    Bottom_left = 7,
    Bottom_right = 8,
    Center = 9,
}

/// <summary>Which camera an <see cref="ObjectPosition"/> measures from.</summary>
public enum CAMERA_TYPE
{
    ui = 0,
    main = 1,
}

/// <summary>Where an <see cref="ObjectPosition"/> leaves its object on Init.</summary>
public enum VISIBLE_TYPE
{
    show = 0,
    hide = 1,
}

/// <summary>Called by an <see cref="ObjectAnimation"/> with itself.</summary>
public delegate void actionObjectAnimation(ObjectAnimation sender);
