/*
 * Starts the game scene with the real audio manager, then with a publisher that has no backend,
 * and checks what the player would hear or see. Both replace the context's service before Start,
 * so start-up already runs with it.
 */
using Skyburst.Game.Context;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Scene;

public class AudioHookupTests
{
    [Fact]
    public void TheControllerHandsItsPlayersToTheAudioManagerAndATapSounds()
    {
        var h = new SpineHost().GuideDone();
        h.Context.Audio = h.Context.AudioManager;
        Skyburst.Game.Content.GameContentPacks.RegisterAll(h.Engine);
        h.Start();
        h.Settle();
        Assert.True(AudioManager.Instance.isOpenSound);
        Assert.True(h.Game.MusicPlayer!.PlayCount > 0, "the music starts at start-up");
        Assert.True(h.Game.SoundPlayerList.Count >= 8);

        h.TapCell(4);
        // Any player in the list may take the tap's sound, so none is named.
        Assert.Contains(h.Game.SoundPlayerList, p => p.PlayCount > 0);
    }

    [Fact]
    public void WithoutAPublisherBackendNoCellAdvertIsReadyOrShown()
    {
        var h = new SpineHost().GuideDone();
        h.Context.Publisher = new PublisherServices(h.Context);
        h.Start();
        h.Host.Advance(1.1);
        // An unavailable advert cell is shrunk to zero scale; selecting it anyway must neither
        // open it nor throw.
        Assert.Equal(System.Numerics.Vector3.Zero, h.Cell(10).Transform.LocalScale);
        h.Cell(10).Select();
        Assert.False(h.Cell(10).IsOpen);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
