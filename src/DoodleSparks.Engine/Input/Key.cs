namespace DoodleSparks.Engine.Input;

public enum Key
{
    Space,
    Escape,
    /// <summary>The undo command: Ctrl+Z.</summary>
    Undo,
    /// <summary>The redo command: Ctrl+Shift+Z or Ctrl+Y.</summary>
    Redo,
}
