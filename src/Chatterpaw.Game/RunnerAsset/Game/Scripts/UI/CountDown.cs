using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The start countdown: four pictures (3, 2, 1, go) punched in one after the other by its animation, which calls
/// <see cref="tweenPunch"/> at each step. When it goes it shows the HUD, starts the level's generators and raises
/// the scene action "CountDownEnd" (the first runs' lesson hangs on it), unless the level is being left: a restart
/// during the count starts nothing in the old level.
/// </summary>
public sealed class CountDown : Component
{
    /// <summary>Seconds of one beat of the countdown's animation: four pictures, then it goes.</summary>
    public const float StepSeconds = 0.9f;

    /// <summary>The scene action raised when the countdown has gone.</summary>
    public const string EndedAction = "CountDownEnd";

    public Texture2D?[] CountDownTextures = new Texture2D?[4];
    public GameController? gameControllerScript;
    public SceneObject? hudParent;

    /// <summary>The picture that shows them; the first image on the object or below it when unset.</summary>
    public UiImage? countImage;

    public int i;

    private bool done;

    protected override void OnStart()
    {
        gameControllerScript ??= Runtime.Scenes.FindWithTag("GameController")?.GetComponent<GameController>();
        countImage ??= GetComponentInChildren<UiImage>();
        tweenPunch();
    }

    /// <summary>Shows the next picture; after the last the countdown goes.</summary>
    public void tweenPunch()
    {
        var scale = i == 3 ? 3f : 6f;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        if (i < 4)
        {
            if (countImage is not null)
                countImage.Sprite = i < CountDownTextures.Length ? CountDownTextures[i] : null;
            i++;
            return;
        }

        if (countImage is not null)
            countImage.Enabled = false;
        Destroy(SceneObject, 0.1f);
    }

    /// <summary>The level is being left: going away now starts nothing.</summary>
    public void Cancel() => done = true;

    protected override void OnDisabled() => Go();

    protected override void OnDestroyed() => Go();

    private void Go()
    {
        if (done)
            return;
        done = true;
        if (SceneObject.Scene is not { IsLoaded: true })
            return;
        hudParent?.SetActive(true);
        gameControllerScript?.ON_GAME_Start();
        TulEvents.RaiseTulActionCall(EndedAction);
    }
}
