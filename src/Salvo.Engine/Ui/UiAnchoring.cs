namespace Salvo.Engine.Ui;

/// <summary>Anchors an element where it is built, so a HUD line reads <c>ui.Panel(...).AnchoredTo(UiAnchor.TopLeft)</c>.</summary>
public static class UiAnchoring
{
    /// <summary>Sets <paramref name="element"/>'s <see cref="UiElement.Anchor"/> and hands the element back.</summary>
    public static T AnchoredTo<T>(this T element, UiAnchor anchor) where T : UiElement
    {
        element.Anchor = anchor;
        return element;
    }
}
