using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>Fades a subtree (alpha multiplies down the tree) and can make it inert or let the pointer through.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: buttons and fields below do not react (they still take the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
