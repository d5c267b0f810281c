namespace RagdollArena.Engine.UI;

/// <summary>A component on a widget's object that wants clicks: press and release on the same widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
