using System.Numerics;

namespace HeartCrowd.Engine.Ads;

/// <summary>
/// What a house advert shows: a headline, a line of copy, a call to action and a look (two colours and the name
/// of a generated picture, such as a map or skin icon).
/// </summary>
public sealed record AdCreative(string Headline, string Body, string CallToAction, Vector4 Background, Vector4 Accent, string Picture = "")
{
    public override string ToString() => Headline;
}
