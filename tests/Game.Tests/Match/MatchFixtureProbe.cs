using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Match;

/// <summary>The match builders on a host of the caller's, for tests that play many short seeded runs.</summary>
public abstract class MatchFixtureProbe : MatchFixture
{
    protected MatchFixtureProbe(HeadlessHost host) : base(host) { }
}
