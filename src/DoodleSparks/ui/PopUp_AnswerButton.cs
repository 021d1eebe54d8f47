using DoodleSparks.Services;

namespace DoodleSparks.UI;

/// <summary>A pop-up button that stands for one answer to the question the pop-up asks.</summary>
public sealed class PopUp_AnswerButton : PopUp_Button
{
    public PopupsAnswer answer = PopupsAnswer.Yes;
}
