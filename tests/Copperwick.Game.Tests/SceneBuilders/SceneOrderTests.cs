/*
 * Pins the scene order that the music table relies on: a scene's build index is also its index
 * into GameAudio.sceneTracks, so moving one scene would shift the tracks of others.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Audio;
using Copperwick.Game.SceneBuilders;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.SceneBuilders;

[Collection("Statics")]
public class SceneOrderTests
{
    [Fact]
    public void The_seven_scenes_keep_their_build_order_so_each_plays_its_own_music()
    {
        using var game = GameDriver.Start("Start");

        for (int i = 0; i < SceneRegistry.gameScenes.Length; i++)
            Assert.Equal(i, Scenes.BuildIndexOf(SceneRegistry.gameScenes[i]));
        Assert.Equal("market", GameAudio.sceneTracks[Scenes.BuildIndexOf("Market")]);
        Assert.Equal("tavern", GameAudio.sceneTracks[Scenes.BuildIndexOf("Bar")]);
        Assert.Equal("expedition", GameAudio.sceneTracks[Scenes.BuildIndexOf("rts")]);
        // The end scene keeps a slot in the table, with null for its track.
        Assert.Null(GameAudio.sceneTracks[Scenes.BuildIndexOf("endGame")]);
    }
}
