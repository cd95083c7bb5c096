using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>Children of this object are drawn and hit only inside its rectangle.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    bool IClipper.ClipsChildren => Enabled;
}
