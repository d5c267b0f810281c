namespace RagdollArena.Engine.UI;

/// <summary>A component on a widget's object that wants the release of a press its widget took.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
