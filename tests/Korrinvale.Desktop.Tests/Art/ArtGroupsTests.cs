/*
 * Checks that a sprite's group is read from its name: a season or night ending after an
 * underscore, or the advert name, selects a group of its own, and other names fall to 0, the
 * shared group.
 */
using Korrinvale.Desktop.Art;
using Xunit;

namespace Korrinvale.Desktop.Tests.Art;

public class ArtGroupsTests
{
    [Theory]
    [InlineData("bg_spring", 1)]
    [InlineData("branch_large_left_autumn", 2)]
    [InlineData("tree_winter", 3)]
    [InlineData("leaf_night", 4)]
    [InlineData("house_ad", 5)]
    // Shared: the characters, the interface, and names that only look like a skin's.
    [InlineData("player_idle", 0)]
    [InlineData("boss2_attack", 0)]
    [InlineData("ui_panel", 0)]
    [InlineData("spring", 0)]
    [InlineData("offspring", 0)]
    public void Sprites_go_with_their_skin_the_house_advert_or_the_shared_pages(string name, int group)
    {
        Assert.Equal(group, ArtGroups.Of(name));
    }
}
