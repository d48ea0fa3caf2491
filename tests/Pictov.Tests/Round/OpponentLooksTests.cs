/*
 * Covers how opponents get their characters: drawing weighted candidates, dealing them out to the
 * opponents and finding the thumbnail for a character id. GetRandomCharacters yields a list sorted
 * by weight, AssignLooks takes ids from such a list in order, and ThumbOf maps an id to an image
 * path.
 */
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class OpponentLooksTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static OpponentManager.AIRandomCharactorSelection Pick(float key, string id) => new(key, null, id);

    [Theory]
    [InlineData(new[] { "CatCharacter", "DogCharacter", "KingCharacter" }, new[] { "CatCharacter", "DogCharacter", "KingCharacter" })]
    [InlineData(new[] { "CatCharacter" }, new[] { "CatCharacter", "CatCharacter", "CatCharacter" })]
    [InlineData(new[] { "CatCharacter", "DogCharacter" }, new[] { "CatCharacter", "DogCharacter", "CatCharacter" })]
    [InlineData(new string[0], new string?[] { null, null, null })]
    public void Fewer_characters_than_opponents_repeat_the_looks(string[] candidates, string?[] expected)
    {
        // The position serves as the weight, so the candidates are already in ascending order.
        // AssignLooks starts again at the front when they run out: two candidates give the third
        // opponent the first look, and none give null.
        var selection = candidates.Select((c, i) => Pick(i, c)).ToList();

        Assert.Equal(expected, OpponentManager.AssignLooks(selection, OpponentManager.NUMBER_OF_OPPONENTS));
    }

    [Fact]
    public void Without_a_market_the_opponents_draw_from_every_built_in_character_by_weight_times_chance()
    {
        var list = OpponentManager.GetRandomCharacters();

        // Sorting both sides ignores the random order but still catches a character that is
        // missing or listed twice.
        Assert.Equal(OpponentManager.BuiltInCharacters.Select(c => c.clientID).Order(), list.Select(s => s.clientID!).Order());
        Assert.Equal(list.Select(s => s.weight).Order(), list.Select(s => s.weight));
        // The upper bounds show the weights in force: 3 for the unicorn, 1 for the others.
        Assert.All(list, s => Assert.InRange(s.weight, 0f, s.clientID == "UnicornCharacter" ? 3f : 1f));
    }

    [Theory]
    [InlineData("KingCharacter", "Art/Characters/King_thumb")]
    [InlineData("Cat", "Art/Characters/Cat_thumb")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_character_shows_its_small_thumbnail(string? clientID, string? thumb) =>
        Assert.Equal(thumb, OpponentManager.ThumbOf(clientID));
}
