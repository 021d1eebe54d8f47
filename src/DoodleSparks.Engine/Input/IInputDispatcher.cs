namespace DoodleSparks.Engine.Input;

/// <summary>
/// A component that hands the frame's input to its receivers in the scene's input-dispatch phase:
/// after the input is applied and components have started, before any of them updates.
/// </summary>
public interface IInputDispatcher
{
    void DispatchInput();
}
