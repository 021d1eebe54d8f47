/*
 * Names the start and completion of a pop-up's show and hide.
 */
namespace DoodleSparks.UI;

public enum POPUP_STATE
{
    show_start = 0,
    show_complete = 1,
    hide_start = 2,
    hide_complete = 3,
}
