namespace RagdollArena.Engine.UI;

/// <summary>A component on a widget's object that wants the press on that widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
