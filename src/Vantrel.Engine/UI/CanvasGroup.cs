namespace Vantrel.Engine;

/// <summary>Fades a whole UI subtree and can stop it from receiving pointer events.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
    public bool Interactable = true;
}
