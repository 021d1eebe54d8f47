namespace DoodleSparks.UI;

/// <summary>A button of a pop-up's window; its type says what tapping it means to the pop-up.</summary>
public class PopUp_Button : ButtonGeneral
{
    public enum BUTTON_TYPE
    {
        close = 0,
        menu = 1,
        resume = 2,
        next = 3,
        restart = 4,
        shop = 5,
    }

    public BUTTON_TYPE buttonType = BUTTON_TYPE.close;

    public virtual void InitPopUpButton() { }
}
