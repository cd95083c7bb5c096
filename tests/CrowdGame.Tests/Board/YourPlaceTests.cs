/*
 * Checks how a row's height becomes a place: each half unit down is one place, from 0 to -2.5, and
 * the other heights tried give a dash.
 */
using HeartCrowd.CrowdGame.Board;

namespace HeartCrowd.CrowdGame.Tests.Board;

public sealed class YourPlaceTests
{
    [Theory]
    [InlineData(0f, "1st")]
    [InlineData(-0.5f, "2nd")]
    [InlineData(-1f, "3rd")]
    [InlineData(-1.5f, "4th")]
    [InlineData(-2f, "5th")]
    [InlineData(-2.5f, "6th")]
    [InlineData(-3f, "-")]
    [InlineData(-4.5f, "-")]
    [InlineData(0.25f, "-")]
    public void The_players_row_height_names_the_place_down_to_sixth(float height, string place) =>
        Assert.Equal(place, YourPlace.PlaceOf(height));
}
