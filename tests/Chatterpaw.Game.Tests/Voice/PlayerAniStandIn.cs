using System.Numerics;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>
/// A plain pet for the voice machine's tests: it can speak unless its reaction sound plays, and it shows
/// "Listening…" or "Speaking…" as text, so a test needs neither models nor an animator.
/// </summary>
public sealed class PlayerAniStandIn : Component, IPlayerAniController
{
    public const string ListeningText = "Listening…";
    public const string SpeakingText = "Speaking…";

    /// <summary>The pet's own sound (reactions); while it plays the pet cannot speak. Scene data.</summary>
    public AudioSource? ReactionSound;

    /// <summary>Where the state is shown; made at the top of the screen when the scene gives none.</summary>
    public UiText? StatusText;

    public bool IsListening { get; private set; }
    public bool IsSpeaking { get; private set; }

    public bool IsCanSpeak() => ReactionSound is not { IsPlaying: true };

    public void SetListenState(bool IsListen)
    {
        IsListening = IsListen;
        ShowState();
    }

    public void SetSpeakState(bool IsTalk)
    {
        IsSpeaking = IsTalk;
        ShowState();
    }

    /// <summary>Plays a reaction: the voice machine yields to it until the sound has ended.</summary>
    public void PlayReaction(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var machine = Runtime.Scenes.FindFirst<RepeatStateMachine>();
        if (machine is not null)
            machine.currentState = RepeatStateMachine.RepeatStates.PlayAction;
        ReactionSound?.PlayOneShot(clip);
    }

    protected override void OnWake()
    {
        if (StatusText is null)
            StatusText = BuildLabel();
        ShowState();
    }

    private void ShowState()
    {
        if (StatusText is null)
            return;
        StatusText.Text = IsSpeaking ? SpeakingText : IsListening ? ListeningText : "";
    }

    private UiText BuildLabel()
    {
        var root = new SceneObject("PetStateCanvas") { Layer = Layers.UI };
        root.AddComponent<UiCanvas>().SortOrder = 10;
        var label = new SceneObject("PetState", root.Transform) { Layer = Layers.UI };
        label.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(360, 48), new Vector2(0.5f, 1f));
        var text = label.AddComponent<UiText>();
        text.FontSize = 30;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
        Runtime.Spawn(root);
        return text;
    }
}
