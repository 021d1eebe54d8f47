namespace DoodleSparks.Input;

/// <summary>A touch callback type, single-subscriber: the touch object and the samples of its batch.</summary>
public delegate void actionTouchObject(TouchObject obj, List<FingerTouch> touches);
