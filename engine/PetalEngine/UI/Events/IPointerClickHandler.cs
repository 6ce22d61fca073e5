namespace PetalEngine;

/// <summary>The pointer went down and came up on this object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
