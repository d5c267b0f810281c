namespace RagdollArena.Engine.UI;

/// <summary>A component on a widget's object that wants pointer moves while its widget holds the press.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
