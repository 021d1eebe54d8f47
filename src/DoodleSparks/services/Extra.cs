using System.Globalization;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Services;

/// <summary>
/// The store extras: the maker's pages, toasts, dialogs and the quit confirmation. Pages open only
/// behind the parent gate, only from http or https addresses, and only where an address is
/// configured. The window's close button and Escape ask the quit question too.
/// </summary>
public class Extra : Component
{
    public string m_urlYourSite = "";
    public string m_developerName = "";
    public string m_appStoreIdentifier = "";
    /// <summary>The toy's identifier, the last part of its page on the maker's site.</summary>
    public string m_packageIdentifier = "";
    /// <summary>The desktop's page where a parent rates the toy; empty when there is none.</summary>
    public string m_urlRateApp = "";
    /// <summary>The desktop's page of the maker's other toys; empty when there is none.</summary>
    public string m_urlMoreGames = "";
    /// <summary>Makes the extras' client; the desktop's, which draws its dialogs in the game, comes from the toy's content. None leaves the extras silent.</summary>
    public Func<Extra, IExtraClient>? mDel_createClient;
    public Platform? mc_platform;

    public string s_storeIdentifier => m_appStoreIdentifier;

    private IExtraClient? Client => mc_platform?.mc_IClient;

    public void InitPlatform()
    {
        mc_platform = new Platform();
        mc_platform.mc_IClient = mDel_createClient?.Invoke(this);
    }

    /// <summary>Whether rating can open anything: a web address is configured for it.</summary>
    public bool CanRateApp => IsWebAddress(m_urlRateApp);

    public void RateApp() => OpenBehindGate(nameof(RateApp), m_urlRateApp);

    public void OpenSite() => OpenBehindGate(nameof(OpenSite), m_urlYourSite.Length == 0 ? "" : m_urlYourSite + "/game/" + m_packageIdentifier);

    public void MoreGames() => OpenBehindGate(nameof(MoreGames), m_urlMoreGames);

    /// <summary>Asks the parent gate; <paramref name="onAnswered"/> hears whether a grown-up passed it.</summary>
    public void AskParentGate(Action<bool> onAnswered) => Client?.ParentGateShow(onAnswered);

    public void ToastShow(int _showTime, string _message) => Client?.ToastShow(_showTime, _message);

    public void PopupsShow(delegate_OnPopups? _onPopups, string _title, string _mess, string _butYes) =>
        Popups(_onPopups, _title, _mess, _butYes, null, null);

    public void PopupsShow(delegate_OnPopups? _onPopups, string _title, string _mess, string _butYes, string _butNo) =>
        Popups(_onPopups, _title, _mess, _butYes, _butNo, null);

    public void PopupsShow(delegate_OnPopups? _onPopups, string _title, string _mess, string _butYes, string _butNo, string _butLaiter) =>
        Popups(_onPopups, _title, _mess, _butYes, _butNo, _butLaiter);

    /// <summary>The dialog's answer: the pending callback runs once; with none pending nothing happens.</summary>
    public void OnPopupsAnswer(int _butClick)
    {
        if (mc_platform?.mDel_onPopups is not { } callback) return;
        mc_platform.mDel_onPopups = null;
        callback((PopupsAnswer)_butClick);
    }

    /// <summary>
    /// Asks whether to quit; where the question cannot be asked, the toy tells the adverts and plays
    /// on. In a kiosk the question would be the child's to answer: the parent gate asks instead, and
    /// only a grown-up who passes it ends the toy.
    /// </summary>
    public void AppTryQuit()
    {
        if (Scene.Platform.KeepsChildIn)
        {
            Client?.ParentGateShow(passed =>
            {
                if (!passed) return;
                TambleManager.instance?.AppQuit();
                Scene.Quit();
            });
            return;
        }
        try
        {
            if (Client is not { } client) throw new InvalidOperationException("no extras component");
            client.AppTryQuitShow(CultureInfo.InstalledUICulture.LCID);
        }
        catch (Exception e)
        {
            Scene.Log.Error("AppTryQuit: " + e.Message);
            TambleManager.instance?.AppQuit();
        }
    }

    protected override void Awake() => Scene.AnswersCloseRequest = true;

    protected override void OnDestroy() => Scene.AnswersCloseRequest = false;

    protected override void Update()
    {
        if (Scene.Input.CloseRequested) OnCloseRequest(fromWindow: true);
        if (Scene.Input.GetKeyDown(Key.Escape)) OnCloseRequest(fromWindow: false);
    }

    private void OnCloseRequest(bool fromWindow)
    {
        // Before the first screen (the start-up logo) there is nothing to lose and nowhere to ask;
        // a kiosk waits for the menu, where the gate can ask.
        if (CameraController.instance is null)
        {
            if (fromWindow && !Scene.Platform.KeepsChildIn) Scene.Quit();
            return;
        }
        if (Client?.OnCloseRequest(fromWindow) == true) return;
        AppTryQuit();
    }

    private void Popups(delegate_OnPopups? callback, string title, string mess, string yes, string? no, string? later)
    {
        if (mc_platform is not { } platform || platform.mDel_onPopups is not null) return;
        platform.mDel_onPopups = callback ?? (static _ => { });
        platform.mc_IClient?.PopupsShow(title, mess, yes, no, later);
    }

    private void OpenBehindGate(string what, string address)
    {
        if (address.Length == 0)
        {
            Scene.Log.Debug(what + ": no address is configured on this desktop");
            return;
        }
        if (!IsWebAddress(address))
        {
            Scene.Log.Warning(what + ": not a web address, not opened");
            return;
        }
        Client?.ParentGateShow(passed =>
        {
            if (passed) Scene.Platform.OpenUrl(address);
        });
    }

    /// <summary>An absolute http or https address without spaces or control characters.</summary>
    public static bool IsWebAddress(string address)
    {
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            && uri.Host.Length > 0;
    }
}
