namespace DoodleSparks.Input;

/// <summary>Groups of touch objects; compared by equality only, no member is a wildcard.</summary>
public enum TOUCH_OBJECT_TAG
{
    none = 0,
    def = 100,
    popup = 200,
    ui = 300,
    all = 9999,
}
