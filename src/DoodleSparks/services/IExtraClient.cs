namespace DoodleSparks.Services;

/// <summary>The component that draws the extras' toasts and dialogs, called as it names its methods.</summary>
public interface IExtraClient
{
    void ToastShow(int showTime, string message);

    /// <summary>A dialog with a yes button, and a no and a later button where their captions are given.</summary>
    void PopupsShow(string title, string mess, string butYes, string? butNo, string? butLaiter);

    /// <summary>The quit confirmation, worded for <paramref name="language"/>, the platform's language number.</summary>
    void AppTryQuitShow(int language);

    /// <summary>A small task without words that a young child does not do by chance; the answer says whether it was done.</summary>
    void ParentGateShow(Action<bool> onAnswered);

    /// <summary>
    /// The window's close button (<paramref name="fromWindow"/>) or the Escape key, offered first to
    /// the dialogs showing; false when none shows and the request is the extras' to answer.
    /// </summary>
    bool OnCloseRequest(bool fromWindow);
}
