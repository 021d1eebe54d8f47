namespace DoodleSparks.Input;

/// <summary>A single-subscriber touch callback: the touch object and the samples of its batch.</summary>
public delegate void actionTouchObject(TouchObject obj, List<FingerTouch> touches);
