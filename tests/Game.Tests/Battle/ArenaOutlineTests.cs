/*
 * Plays one match from its start through the result panel and back home, checking the outline
 * drawn round the player's school on the way. The outline depends on layers: the extra camera
 * draws the player's school layer into a mask, which is composed over the arena scene later in the
 * same frame.
 */
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

public sealed class ArenaOutlineTests
{
    [Fact]
    public void The_arena_camera_outlines_the_player_school_whose_models_sit_on_its_layer_and_the_result_blurs_the_arena()
    {
        var g = new MatchGame().StartMatch();
        var outline = g.Game.gameCam!.GetComponent<OutlinePostEffectX>()!;
        var player = g.Player!;
        Assert.Equal(ArenaSceneBuilder.PlayerSchoolLayer, player.curMod!.layer);
        // Assert.All passes on an empty list, so the layer check below means something only once a
        // fish has joined.
        Assert.True(g.Host.RunUntil(() => player.followedList.Count > 0, 60 * 20), "the player's leader gathered no fish");
        Assert.All(player.followedList, f => Assert.Equal(ArenaSceneBuilder.PlayerSchoolLayer, f.curMod!.layer));
        var other = g.Game.playerList.Select(p => p.GetComponent<Master>()!).First(m => m != player);
        Assert.NotEqual(ArenaSceneBuilder.PlayerSchoolLayer, other.curMod!.layer);
        Assert.True(outline.additionalCam!.DrawsLayer(ArenaSceneBuilder.PlayerSchoolLayer));

        g.Host.RunFrame();
        // A step with neither shader nor material leaves its last part empty, hence the trailing
        // space in "Scene GameCamera " below.
        var steps = g.Host.RenderModel!.steps.Select(s => $"{s.kind} {s.camera?.gameObject.name} {s.shader?.name ?? s.material?.shader.name}").ToList();
        int mask = steps.IndexOf("Scene additionalCam Effects/FlatMask");
        int scene = steps.IndexOf("Scene GameCamera ");
        int composed = steps.LastIndexOf("Blit GameCamera Effects/MaskBlurCompose");
        // IndexOf gives -1 for a missing step, so mask >= 0 and the rising order together prove
        // that all three were found.
        Assert.True(mask >= 0 && mask < scene && scene < composed, string.Join("\n", steps));
        Assert.Equal(1, g.World.GetSystem<RenderServices>().pool.lentCount); // the mask alone

        var result = DialogStack.Of(g.World).Get<EndGamePanelRank>()!;
        Assert.True(g.Host.RunUntil(() => result.gameObject.activeSelf, 60 * 120), "no result");
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Game.gameCam.enabled); // the arena rests under the blurred result
        Assert.True(g.RunToHome());
        Assert.True(g.Game.gameCam.enabled);
    }
}
