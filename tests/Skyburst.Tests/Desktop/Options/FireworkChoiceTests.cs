/*
 * Passes key and colour texts, as they would come from the command line, to FireworkChoice.Choose
 * and checks both ways it can end. On success it returns null and hands out a sample; on refusal
 * it returns a message and the sample is null. The expected keys and colours are tied to the
 * catalogue, so changing that can break these cases.
 */
using Skyburst.Desktop.Options;
using Skyburst.Game.Samples.Fireworks;

namespace Skyburst.Tests.Desktop.Options;

/// <summary><c>--firework KEY [--colour C]</c>: a type of the catalogue in one of its colours, or a message saying what is wrong.</summary>
public class FireworkChoiceTests
{
    /// <summary>
    /// A colour left out gives -1. One given may be a number, as "3" for 3, or a name, as "orange"
    /// for 8.
    /// </summary>
    [Theory]
    [InlineData("500", null, 500, -1)]
    [InlineData("8", null, 8, -1)]
    [InlineData("8", "3", 8, 3)]
    [InlineData("8", "Turquoise", 8, 5)]
    [InlineData("412", "orange", 412, 8)]
    public void AKeyAndAColourOfItsOwnOpenThatType(string key, string? colour, int expectedKey, int expectedColour)
    {
        Assert.Null(FireworkChoice.Choose(key, colour, out FireworkSample? sample));
        Assert.Equal(expectedKey, sample!.Key);
        Assert.Equal(expectedColour, sample.Colour);
    }

    /// <summary>
    /// Text that is no number gets the same message as an unknown number. Key 500 refuses a colour
    /// outright, while key 8 only refuses those it lacks.
    /// </summary>
    [Theory]
    [InlineData("999", null, "no firework type has the key '999'")]
    [InlineData("-1", null, "no firework type has the key '-1'")]
    [InlineData("peony", null, "no firework type has the key 'peony'")]
    [InlineData("13", null, "no firework type has the key '13'")]
    [InlineData("500", "2", "firework 500 has one colour of its own; leave out --colour")]
    [InlineData("8", "9", "firework 8 has no colour '9'")]
    [InlineData("8", "cyan", "firework 8 has no colour 'cyan'")]
    public void AnUnknownKeyOrColourIsRefusedWithAMessage(string key, string? colour, string message)
    {
        string? error = FireworkChoice.Choose(key, colour, out FireworkSample? sample);
        Assert.Null(sample);
        Assert.NotNull(error);
        // Only the beginning is compared, so the message may go on after it.
        Assert.StartsWith(message, error);
    }
}
