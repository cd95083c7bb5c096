/*
 * Checks how people in a crowd are given detail levels so that their summed triangle cost stays
 * near a budget. Each test builds a budget from a made-up cost table, then runs frames in a fixed
 * order: Begin, Add for each person's height on screen, Share, and only then DetailFor. Levels run
 * from 0, the dearest, to PersonRig.CardDetail, the cheapest. Where a test follows Squeeze over
 * time it keeps the same budget object, because the squeeze carries over from frame to frame.
 */
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class PersonDetailBudgetTests
{
    // Faces, medium, far boxes and cards, the same for every hair style.
    private static readonly int[] LevelCost = { 600, 90, 30, 2 };

    private static PersonDetailBudget Budget(long triangles, int faces = 32)
    {
        // The table is laid out level by level with one entry per hair style, so dividing the
        // index by HairStyleCount gives the level back.
        var table = new int[PersonRig.DetailLevels * PersonRig.HairStyleCount];
        for (var i = 0; i < table.Length; i++) table[i] = LevelCost[i / PersonRig.HairStyleCount];
        return new PersonDetailBudget(triangles, faces, table);
    }

    // One frame: everyone added, shared out; returns each one's level and what they cost together.
    private static (int[] Levels, long Cost) Frame(PersonDetailBudget budget, float[] heights)
    {
        budget.Begin();
        foreach (var h in heights) budget.Add(h, 1);
        budget.Share();
        var levels = heights.Select(budget.DetailFor).ToArray();
        return (levels, levels.Sum(l => (long)LevelCost[l]));
    }

    // A crowd from near to far: n people from <paramref name="tallest"/> pixels tall down to 3.
    private static float[] Crowd(int n, float tallest = 45f) =>
        Enumerable.Range(0, n).Select(i => tallest * MathF.Pow(3f / tallest, i / (float)n)).ToArray();

    [Fact]
    public void UnderTheBudgetEveryoneIsDrawnAtTheLevelTheirHeightOnScreenAsksFor()
    {
        var heights = new[] { 300f, 70f, 40f, 25f, 10f };
        // These five cost 600 + 600 + 90 + 30 + 2 = 1,322 triangles, far below the budget, so
        // nothing is squeezed.
        var (levels, _) = Frame(Budget(100_000), heights);
        Assert.Equal(new[] { 0, 0, 1, 2, PersonRig.CardDetail }, levels);
        Assert.Equal(heights.Select(h => PersonRig.DetailForHeight(h, 1f)), levels);
    }

    [Fact]
    public void OnlyTheTallestGetFacesAndNeverMoreThanTheirBudget()
    {
        // Everyone kept here is tall enough to ask for a face. Even 400 faces cost only 240,000 of
        // the 10,000,000 triangles, so the limit on faces is what holds them back.
        var heights = Crowd(400, 200f).Where(h => h > PersonRig.NearHeight).ToArray();
        Assert.True(heights.Length > 40);
        var (levels, _) = Frame(Budget(10_000_000, faces: 20), heights);
        var faces = levels.Count(l => l == 0);
        Assert.InRange(faces, 10, 20);
        // The faces are a run from the tallest down; everyone else in the near range is medium.
        Assert.All(levels.Take(faces), l => Assert.Equal(0, l));
        Assert.All(levels.Skip(faces), l => Assert.Equal(1, l));
    }

    [Theory]
    [InlineData(1_000, 10_000)]
    [InlineData(3_000, 30_000)]
    [InlineData(10_000, 60_000)]
    public void ABigCrowdFitsTheBudgetInTheFrameItComesIntoView(int people, long triangles)
    {
        var budget = Budget(triangles);
        var (levels, cost) = Frame(budget, Crowd(people));
        Assert.True(budget.Squeeze > 1f);
        // For 10,000 triangles the cost must land between 5,000 and 10,500: up to a twentieth over
        // is allowed, and less than half used would waste detail.
        Assert.InRange(cost, triangles / 2, triangles * 21 / 20);
        // What gives is the far end: the levels never get better further away.
        for (var i = 1; i < levels.Length; i++) Assert.True(levels[i] >= levels[i - 1], $"person {i}");
        Assert.Equal(PersonRig.CardDetail, levels[^1]);
    }

    [Fact]
    public void TheSqueezeEasesBackOverFramesOnceTheCrowdIsGone()
    {
        var budget = Budget(60_000);
        Frame(budget, Crowd(10_000));
        var squeezed = budget.Squeeze;
        var few = Crowd(50);
        Frame(budget, few);
        // A single frame with a small crowd may lower the squeeze but must not drop it straight to
        // 1, which would make the detail jump.
        Assert.InRange(budget.Squeeze, 1.01f, squeezed);
        for (var i = 0; i < 1_000; i++) Frame(budget, few);
        Assert.Equal(1f, budget.Squeeze);
        Assert.Equal(few.Select(h => PersonRig.DetailForHeight(h, 1f)), Frame(budget, few).Levels);
    }

    [Fact]
    public void NoCardIsTallerThanTheTallestCardHoweverTightTheBudget()
    {
        // At 30 triangles each these people need 150,000 against a budget of 1,000, so the limit
        // on card height has to win over the budget.
        var heights = Enumerable.Repeat(PersonRig.TallestCard + 1f, 5_000).ToArray();
        var (levels, _) = Frame(Budget(1_000), heights);
        Assert.All(levels, l => Assert.Equal(2, l));
    }

    [Fact]
    public void SharingOutAFrameAllocatesNothing()
    {
        var budget = Budget(60_000);
        var heights = Crowd(3_000, 120f);
        var levels = 0L;
        void Work()
        {
            budget.Begin();
            for (var i = 0; i < heights.Length; i++) budget.Add(heights[i], i);
            budget.Share();
            for (var i = 0; i < heights.Length; i++) levels += budget.DetailFor(heights[i]);
        }

        // The first run is not measured, so whatever is allocated once on first use does not
        // count.
        Work();
        Assert.Equal(0, Allocations.Fewest(Work));
        Assert.True(levels > 0);
    }

    /// <summary>
    /// The table has one entry per level, where the constructor wants DetailLevels times
    /// HairStyleCount of them.
    /// </summary>
    [Fact]
    public void ATableWithoutOneCountPerLevelAndStyleIsRefused() =>
        Assert.Throws<ArgumentException>(() => new PersonDetailBudget(60_000, 32, new int[PersonRig.DetailLevels]));
}
