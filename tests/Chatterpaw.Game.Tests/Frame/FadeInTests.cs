/*
 * Checks the full-screen fade: its timing, what it draws, its own removal and the rule that one
 * fader at a time is the Instance. The Fader helper builds a scene with a single FadeIn, and the
 * tests play frames and then read the fader's state or the texture command it left in the overlay.
 * FadeIn.Instance is static, so it is shared by the faders of a run and has to be given up or
 * handed over when one is destroyed.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Frame;

public sealed class FadeInTests
{
    /// <summary>
    /// The configure action runs while the scene is being built, before a frame is played, so it
    /// can change settings that the scene's own opening fade uses.
    /// </summary>
    private static (GameHarness Game, FadeIn Fader) Fader(Action<FadeIn>? configure = null)
    {
        var game = new GameHarness(scenes: new SceneCatalog().Register("fade", s =>
        {
            var fader = s.Create("FadeIn").AddComponent<FadeIn>();
            configure?.Invoke(fader);
        }));
        game.Load("fade");
        return (game, game.Find<FadeIn>());
    }

    /// <summary>
    /// Single throws unless the frame holds exactly one texture command, so reading the alpha also
    /// checks that the fader draws once per frame.
    /// </summary>
    private static float DrawnAlpha(GameHarness game) =>
        game.Runtime.Overlay.Commands.Single(c => c.Kind == DrawCommandKind.Texture).Color.A;

    [Fact]
    public void StartFadeIn_CoversAfterItsDuration_AndClearsTheSameTimeLater()
    {
        var (game, fader) = Fader(f =>
        {
            // With the default the fader would remove itself after its first finished fade, and
            // the later steps would have nothing to watch.
            f.AutoDestroy = false;
            f.IsInitFade = false;
        });
        game.Tick();
        fader.StartFadeIn(0.5f, true);
        var start = game.Runtime.Clock.Time;
        game.RunUntil(() => fader.t >= 1);
        // The end is seen only at a frame boundary, so it can come up to one frame late; the 1e-4
        // allows for float rounding.
        Assert.InRange(game.Runtime.Clock.Time - start, 0.5f - 1e-4f, 0.5f + (float)GameHarness.Frame);
        Assert.True(fader.Done);

        game.RunUntil(() => fader.t <= 0);
        // Covering and clearing take 0.5 s each, 1 s together, and each of them may run over by up
        // to one frame.
        Assert.InRange(game.Runtime.Clock.Time - start, 1f - 1e-4f, 1f + 2 * (float)GameHarness.Frame);
        Assert.False(fader.IsFadeIn || fader.IsFadeOut);
        game.Tick();
        Assert.Equal(0f, DrawnAlpha(game)); // still drawn, clear, when no fade runs
    }

    [Fact]
    public void AFadeOfNoLength_IsCompleteAtOnce_AndNeverDrawsANumberThatIsNot()
    {
        // The scene's own fade has no length, then one in and out of no length is started.
        var (game, fader) = Fader(f =>
        {
            f.AutoDestroy = false;
            f.FadeTime = 0;
        });
        game.Tick();
        // Comparing with exact numbers rules out NaN, which a progress of zero time divided by
        // zero length would give.
        Assert.Equal((0f, true, false), (DrawnAlpha(game), fader.Done, fader.IsFadeOut));

        fader.StartFadeIn(0, true);
        game.Tick();
        // Even without a length, covering and clearing do not fall into the same frame: this one
        // is fully covered and the next is clear.
        Assert.Equal((1f, true), (DrawnAlpha(game), fader.Done));
        game.Tick();
        Assert.Equal((0f, false), (DrawnAlpha(game), fader.IsFadeOut));
    }

    [Fact]
    public void NoTexture_FadesThroughTheBaseColour_AndATextureShowsUntinted()
    {
        var (game, fader) = Fader();
        game.Tick();
        var drawn = game.Runtime.Overlay.Commands.Single(c => c.Kind == DrawCommandKind.Texture);
        Assert.Same(Texture2D.White, drawn.Texture);
        // The base colour is black unless it is set, and the plain white texture takes on that
        // colour when drawn.
        Assert.Equal((0f, 0f, 0f), (drawn.Color.R, drawn.Color.G, drawn.Color.B));

        var picture = Texture2D.Solid(new Color(0.2f, 0.5f, 0.9f));
        var (game2, _) = Fader(f =>
        {
            f.BackGround = picture;
            f.BaseColor = new Color(1, 0, 0);
        });
        game2.Tick();
        var textured = game2.Runtime.Overlay.Commands.Single(c => c.Kind == DrawCommandKind.Texture);
        Assert.Same(picture, textured.Texture);
        // The red base colour set above has no effect here: a picture is drawn with white, which
        // leaves its own colours unchanged.
        Assert.Equal((1f, 1f, 1f), (textured.Color.R, textured.Color.G, textured.Color.B));
        _ = fader;
    }

    [Fact]
    public void AutoDestroy_RemovesTheFaderAfterItsFirstFinishedFade()
    {
        var (game, fader) = Fader();
        game.RunUntil(() => fader.Done);
        // Two more frames let the removal take effect before it is checked.
        game.Tick();
        game.Tick();
        Assert.True(fader.IsDestroyed);
        Assert.Null(FadeIn.Instance);
    }

    [Fact]
    public void SecondFader_ReplacesTheFirstAsInstance()
    {
        var (game, first) = Fader();
        // The newer fader wins: it takes over Instance, and the one from the scene is destroyed.
        var second = game.Runtime.Spawn(new SceneObject("Another")).AddComponent<FadeIn>();
        game.Tick();
        Assert.Same(second, FadeIn.Instance);
        Assert.True(first.IsDestroyed);
    }
}
