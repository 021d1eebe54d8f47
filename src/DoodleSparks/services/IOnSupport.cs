namespace DoodleSparks.Services;

/// <summary>What the extras' component reports back: answers as <see cref="PopupsAnswer"/> numbers.</summary>
public interface IOnSupport
{
    void OnPopupsAnswer(int _butClick);

    void OnAppTryQuit(int _answer);
}
