/*
 * Each frame the siren's playing state and the clock are reduced to one phase number, and the lamp
 * colours are written when that number changes.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>Two roof lamps that take turns while the siren sounds, and rest dim while it is silent.</summary>
public class SirenLamps : Component
{
    public AudioSource? Siren;
    public MeshRenderer? First;
    public MeshRenderer? Second;
    public Color FirstLit = Color.FromHex("#4d8bff");
    public Color SecondLit = Color.FromHex("#ff4040");
    public float FlashesPerSecond = 3;

    private Color firstDark;
    private Color secondDark;
    /// <summary>
    /// Matches no real phase, so the first frame writes both lamps.
    /// </summary>
    private int shownPhase = -2;

    protected override void OnStart()
    {
        firstDark = First?.Material?.Color ?? Color.Black;
        secondDark = Second?.Material?.Color ?? Color.Black;
    }

    protected override void OnFrame()
    {
        // At 3 flashes a second, time 0.2 gives (int)1.2 % 2 = 1, the second lamp. Silence gives
        // -1, which lights neither.
        var phase = Siren is { IsPlaying: true } ? (int)(Clock.Time * FlashesPerSecond * 2) % 2 : -1;
        if (phase == shownPhase)
            return;
        shownPhase = phase;
        if (First?.Material is { } first)
            first.Color = phase == 0 ? FirstLit : firstDark;
        if (Second?.Material is { } second)
            second.Color = phase == 1 ? SecondLit : secondDark;
    }
}
