using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The full-screen click catcher of the booster aiming dialog: a click anywhere hands its screen point
/// and the booster being aimed to the play controller, which applies it to the zipper under the point.
/// </summary>
public class InputManager : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var booster = UIController.instance?.UIUseBooster?.booster ?? Item.None;
        GameplayController.instance?.UseBooster(eventData.position, booster);
    }
}
