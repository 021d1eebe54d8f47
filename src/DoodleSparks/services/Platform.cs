namespace DoodleSparks.Services;

/// <summary>The extras' client and the one dialog answer it may be waiting for.</summary>
public sealed class Platform
{
    public IExtraClient? mc_IClient;
    /// <summary>The pending dialog's callback; null when no dialog is open.</summary>
    public delegate_OnPopups? mDel_onPopups;
}
