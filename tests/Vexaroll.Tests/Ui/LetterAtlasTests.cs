/*
 * Pins the names of the letter atlas: a face prefix, then one capital A to Z or the word Blank,
 * matched whole and by exact case. Chosen names go through TryParse and back through NameOf,
 * malformed ones must be refused by both TryParse and IndexOf, and the last test walks the whole
 * Names list.
 */
using Vexaroll.Ui;

namespace Vexaroll.Tests.Ui;

public class LetterAtlasTests
{
    [Theory]
    [InlineData("Block_Letter_White_A", LetterFace.White, 0)]
    [InlineData("Block_Letter_White_Z", LetterFace.White, 25)]
    [InlineData("Block_Letter_Black_E", LetterFace.Black, 4)]
    [InlineData("Block_Letter_Yellow_Black_Q", LetterFace.YellowBlack, 16)]
    [InlineData("Block_Letter_White_Blank", LetterFace.White, LetterAtlas.BlankIndex)]
    [InlineData("Block_Letter_Black_Blank", LetterFace.Black, LetterAtlas.BlankIndex)]
    [InlineData("Block_Letter_Yellow_Black_Blank", LetterFace.YellowBlack, LetterAtlas.BlankIndex)]
    public void Parses_every_face_and_letter_kind(string name, LetterFace face, int letterIndex)
    {
        Assert.True(LetterAtlas.TryParse(name, out var parsedFace, out var parsedLetter));
        Assert.Equal(face, parsedFace);
        Assert.Equal(letterIndex, parsedLetter);
        // Closes the round trip: a name ending in Q under the Yellow_Black prefix parses to
        // YellowBlack and 16, as A counts from 0, and those two values must rebuild the same text.
        Assert.Equal(name, LetterAtlas.NameOf(face, letterIndex));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Block_Letter_White_")] // prefix without a letter
    [InlineData("Block_Letter_White_a")] // letters are upper case
    [InlineData("Block_Letter_White_AB")]
    [InlineData("Block_Letter_White_blank")]
    [InlineData("Block_Letter_White_Blanks")]
    [InlineData("Block_Letter_Yellow_A")] // half of the found prefix
    [InlineData("Block_Letter_Red_A")]
    [InlineData("block_letter_white_A")]
    [InlineData(" Block_Letter_White_A")]
    [InlineData("Block_Letter_White_1")]
    [InlineData("Block_Letter_White_[")] // the character after Z
    [InlineData("Block_Letter_White_@")] // the character before A
    public void Rejects_names_the_atlas_lacks(string? name)
    {
        Assert.False(LetterAtlas.TryParse(name, out _, out _));
        // IndexOf signals the refusal with -1, which cannot be a position in Names; null must also
        // end here, without an exception.
        Assert.Equal(-1, LetterAtlas.IndexOf(name));
    }

    [Fact]
    public void Every_name_is_distinct_and_parses_back_to_its_own_index()
    {
        // A repeated name would lower the distinct count below Count.
        Assert.Equal(LetterAtlas.Count, LetterAtlas.Names.Distinct().Count());
        for (var i = 0; i < LetterAtlas.Names.Count; i++)
            Assert.Equal(i, LetterAtlas.IndexOf(LetterAtlas.Names[i]));
    }
}
