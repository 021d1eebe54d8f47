namespace DoodleSparks.Services;

/// <summary>Receives a dialog's answer.</summary>
public delegate void delegate_OnPopups(PopupsAnswer answer);
