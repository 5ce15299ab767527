using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Logs every click or tap on its object: a quick check that input reaches an element.</summary>
public class TestClick : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Debug.Log("Native---- on click");
}
