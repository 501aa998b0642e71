using System.Collections;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Game;

/// <summary>
/// Makes the pet talk back. The microphone records into a looping 20 s clip; each frame the peak of the newest
/// samples is measured against a threshold that follows the room, and while idle the machine also learns how loud
/// the room itself is, so steady noise is not taken for speech. Speech above both starts a phrase (reaching half a
/// second back), 0.8 s below it ends the phrase, and the phrase is copied out of the capture and played back on
/// <see cref="AudioSoucePlay"/> while the pet shows speaking. Touch reactions (<see cref="RepeatStates.PlayAction"/>)
/// and the main screen (<see cref="RepeatStates.Stop"/>) take precedence. Each state entered is logged as
/// "Voice state: NAME".
/// </summary>
public sealed class RepeatStateMachine : Component
{
    public enum RepeatStates
    {
        Idle = 0,
        Listen = 1,
        Speak = 2,
        PlayAction = 3,
        Pause = 4,
        Stop = 5,
        Restart = 6,
    }

    private const int CaptureSeconds = 20;
    private const int PhraseClipRate = 10000;
    private const int LevelSamples = 256;
    private const int MinLevelSamples = 100;
    private const float HistoryWindow = 0.5f;
    private const float IdleWarmUp = 0.5f;
    private const float LengthBoundMargin = 0.6f;
    private const float QuietAfterPlayback = 1f;
    private const float QuietSpectrumSum = 0.01f;
    private const float PhraseAssemblyStep = 0.1f;
    private const float RoomSpan = 2f;
    private const float OnsetLevel = 0.5f;
    private const float OnsetLead = 0.05f;
    private const float TimeAllowance = 1e-5f;

    public float _RecLowLimit = 0.1f;
    public float _RecCurrent = 0.1f;
    public int ArrayIndex;
    public float ArrayTime;
    public float MaxAvgVol = 0.1f;
    public float[] _RecArray = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f];
    public int _Mic_Rec_Freq = 10000;
    public int _Mic_Max_Rec_Sec = 15;
    public float _Had_Rec_Secs;
    public float _Had_Ply_Secs;
    public float _AvgVol;
    public float _AvgVol_Duration = 1;
    public float _AvgVol_DurationStart = 0.8f;
    public AudioSource? AudioSouceListen;
    public AudioSource? AudioSoucePlay;
    public IPlayerAniController? PlayerAni;
    public RepeatStates state = RepeatStates.Pause;
    public float[] m_dataForCalAvgVol = new float[LevelSamples];
    public float IdleStartTime;
    public int m_rec_start_pos;
    public int m_rec_end_pos;
    public float[] spectrum = new float[64];
    public bool IsPaused;
    public bool IsActive;

    /// <summary>The most times louder than the room's quietest level that speech ever has to be.</summary>
    public float _RecRoomMargin = 4f;

    /// <summary>The room's quietest level over the last two to four seconds heard in Idle (the warm-up included); 0 until heard.</summary>
    public float _RecRoomFloor;

    /// <summary>The room's loudest level over the same span; 0 until heard.</summary>
    public float _RecRoomPeak;

    private float quietNow = float.PositiveInfinity;
    private float quietBefore = float.PositiveInfinity;
    private float loudNow;
    private float loudBefore;
    private float roomTime;

    /// <summary>Reading gives the state; writing requests a transition, the only way other components change it.</summary>
    public RepeatStates currentState
    {
        get => state;
        set => RequestState(value);
    }

    private AudioSystem Audio => AudioSystem.Of(Runtime);
    private Microphone Mic => Audio.Microphone;

    protected override void OnEnabled()
    {
        IsActive = true;
        currentState = RepeatStates.PlayAction;
    }

    protected override void OnStart() => PlayerAni = Runtime.Scenes.FindFirst<IPlayerAniController>();

    protected override void OnFrame()
    {
        switch (state)
        {
            case RepeatStates.Idle:
                IdleUpdate();
                break;
            case RepeatStates.Listen:
                ListenUpdate();
                break;
            case RepeatStates.Speak:
                SpeakUpdate();
                break;
            case RepeatStates.PlayAction:
                PlayActionUpdate();
                break;
        }
    }

    protected override void OnDisabled()
    {
        Log.Info(" ======= Enter OnDisable");
        IsActive = false;
        StopRecord();
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused)
        {
            if (!IsActive)
                return;
            IsPaused = true;
            Log.Info(" ======= Enter Pause");
            StopRecord();
        }
        else if (IsPaused && IsActive)
        {
            Log.Info(" ======= Exit Pause");
            IsPaused = false;
            currentState = RepeatStates.Idle;
        }
    }

    /// <summary>
    /// Stops the capture: the machine rests in <see cref="RepeatStates.Pause"/> without running any exit or entry,
    /// a phrase being built is abandoned, and both sources are emptied.
    /// </summary>
    public void StopRecord()
    {
        SetState(RepeatStates.Pause);
        StopAllSequences();
        ClearSource(AudioSoucePlay);
        ClearSource(AudioSouceListen);
        if (HasPermission() && Mic.Devices.Count > 0 && Mic.IsRecording(null))
        {
            Log.Info("End Record");
            Mic.End(null);
        }
    }

    private void RequestState(RepeatStates value)
    {
        if (value == state)
            return;
        if (state == RepeatStates.Stop)
        {
            // Stop holds until the main screen asks for a restart.
            if (value != RepeatStates.Restart)
                return;
            SetState(RepeatStates.Idle);
            IdleEnter();
            return;
        }

        switch (state)
        {
            case RepeatStates.Listen:
                ListenExit();
                break;
            case RepeatStates.Speak:
                SpeakExit();
                break;
        }

        if (value == RepeatStates.Restart)
            value = RepeatStates.Idle;
        SetState(value);
        switch (value)
        {
            case RepeatStates.Idle:
                IdleEnter();
                break;
            case RepeatStates.Listen:
                ListenEnter();
                break;
            case RepeatStates.Speak:
                StartSequence(SpeakEnter());
                break;
            case RepeatStates.PlayAction:
                PlayActionEnter();
                break;
            case RepeatStates.Pause:
            case RepeatStates.Stop:
                ResetCapture();
                break;
        }
    }

    private void SetState(RepeatStates value)
    {
        state = value;
        Log.Info(StateLines[(int)value]);
    }

    // Made once: the state line is logged on every change and must not allocate.
    private static readonly string[] StateLines = [.. Enum.GetNames<RepeatStates>().Select(n => "Voice state: " + n)];

    private void IdleEnter()
    {
        PetListen(false);
        PetSpeak(false);
        if (!HasPermission())
        {
            currentState = RepeatStates.Pause;
            return;
        }

        ResetCapture();
        ForgetRoom();
        IdleStartTime = Clock.Time;
    }

    private void IdleUpdate()
    {
        if (!HasPermission() || !Mic.IsRecording(null))
            return;
        if (Clock.Time - IdleStartTime < IdleWarmUp)
        {
            // The warm-up listens to the room without judging it: a room that is loud from the start is learnt
            // before anything can be taken for speech.
            HearRoom(ReadPeak());
            return;
        }

        var measured = MeasureLevel(adapt: true);
        m_rec_start_pos = Mic.GetPosition(null);
        if (_AvgVol > SpeechThreshold)
            currentState = RepeatStates.Listen;
        else if (measured)
            HearRoom(_AvgVol);
    }

    /// <summary>
    /// What speech must be louder than: the threshold, and the room. A room's level wanders between its quietest
    /// and loudest readings; speech has to rise above the loudest by as much again as the room wanders, though never
    /// by more than the margin times the quietest (a voice heard while idling raises the loudest, never the
    /// quietest). In a quiet room the threshold decides. Frozen while listening, like the threshold.
    /// </summary>
    private float SpeechThreshold => MathF.Max(_RecCurrent, RoomThreshold);

    private float RoomThreshold => MathF.Min(_RecRoomMargin * _RecRoomFloor, 2 * _RecRoomPeak - _RecRoomFloor);

    /// <summary>Keeps the quietest and loudest levels of this span and the one before; a level below 0 was not measured.</summary>
    private void HearRoom(float level)
    {
        if (level < 0)
            return;
        quietNow = MathF.Min(quietNow, level);
        loudNow = MathF.Max(loudNow, level);
        roomTime += Clock.DeltaTime;
        if (roomTime >= RoomSpan)
        {
            quietBefore = quietNow;
            loudBefore = loudNow;
            quietNow = float.PositiveInfinity;
            loudNow = 0;
            roomTime = 0;
        }

        var quietest = MathF.Min(quietNow, quietBefore);
        _RecRoomFloor = float.IsFinite(quietest) ? quietest : 0;
        _RecRoomPeak = MathF.Max(loudNow, loudBefore);
    }

    /// <summary>
    /// Every idle learns the room afresh in its warm-up: what was heard before the last phrase may be a quiet room
    /// that a fan has filled since, and that stale quiet would let the fan's noise pass for speech again and again.
    /// </summary>
    private void ForgetRoom()
    {
        quietNow = quietBefore = float.PositiveInfinity;
        loudNow = loudBefore = 0;
        roomTime = 0;
        _RecRoomFloor = _RecRoomPeak = 0;
    }

    private void ListenEnter()
    {
        PetListen(true);
        _Had_Rec_Secs = 0;
        _AvgVol = 0;
        _AvgVol_Duration = _AvgVol_DurationStart;
        if (AudioSoucePlay is { IsPlaying: true })
            AudioSoucePlay.Stop();

        // Speech is noticed only once it is loud; the half second before holds its start.
        m_rec_start_pos = Mic.GetPosition(null) - _Mic_Rec_Freq / 2;
        _Had_Rec_Secs = 0.5f;
        if (m_rec_start_pos < 0)
            m_rec_start_pos += CaptureSamples();
        StartAtOnset();
    }

    private void ListenUpdate()
    {
        if (PlayerAni is not null && !PlayerAni.IsCanSpeak())
        {
            currentState = RepeatStates.PlayAction;
            return;
        }

        MeasureLevel(adapt: false);
        var dt = Clock.DeltaTime;
        _Had_Rec_Secs += dt;
        if (_AvgVol >= SpeechThreshold)
            _AvgVol_Duration = _AvgVol_DurationStart;
        else
            _AvgVol_Duration -= dt;
        // The countdown sums float frame times, which land a hair short of 0.8 s after 36 frames of 1/45 s; without
        // the allowance the silence would last a frame longer than it should.
        if (_AvgVol_Duration <= TimeAllowance || _Had_Rec_Secs + LengthBoundMargin >= _Mic_Max_Rec_Sec - TimeAllowance)
            currentState = RepeatStates.Speak;
    }

    private void ListenExit()
    {
        m_rec_end_pos = Mic.GetPosition(null);
        PetListen(false);
    }

    private IEnumerator SpeakEnter()
    {
        PetSpeak(true);
        PetListen(false);
        _Had_Ply_Secs = 0;
        _AvgVol = 0;
        if (AudioSouceListen is not null)
        {
            AudioSouceListen.Stop();
            AudioSouceListen.Loop = false;
            AudioSouceListen.Mute = false;
        }

        if (AudioSoucePlay is not null)
            AudioSoucePlay.Clip = null;

        var capture = AudioSouceListen?.Clip;
        if (Mic.IsRecording(null) && capture is not null && AudioSoucePlay is not null)
        {
            // The playback clip and its working buffer are made once and refilled for every phrase.
            var channels = capture.Channels;
            var clip = PhraseClip(capture);
            var work = phraseWork;
            capture.GetData(work, 0);
            clip.SetData(work, 0);
            AudioSoucePlay.Clip = clip;

            var length = m_rec_end_pos - m_rec_start_pos;
            if (length >= 0)
            {
                clip.GetData(work.AsSpan(0, length * channels), m_rec_start_pos);
                clip.SetData(work.AsSpan(0, length * channels), 0);
            }
            else
            {
                // The phrase runs across the end of the capture: its tail, then its head, a step at a time.
                var tail = (clip.Samples - m_rec_start_pos) * channels;
                var head = m_rec_end_pos * channels;
                clip.GetData(work.AsSpan(0, tail), m_rec_start_pos);
                yield return Wait.Seconds(PhraseAssemblyStep);
                clip.GetData(work.AsSpan(tail, head), 0);
                yield return Wait.Seconds(PhraseAssemblyStep);
                clip.SetData(work.AsSpan(0, tail + head), 0);
                yield return Wait.Seconds(PhraseAssemblyStep);
            }
        }

        AudioSoucePlay?.Play();
    }

    private AudioClip? phraseClip;
    private float[] phraseWork = [];

    /// <summary>The clip phrases are played from, shaped like the capture (10000 Hz whatever the capture rate).</summary>
    private AudioClip PhraseClip(AudioClip capture)
    {
        if (phraseClip is null || phraseClip.Samples != capture.Samples || phraseClip.Channels != capture.Channels)
        {
            phraseClip = AudioClip.Create("audio", capture.Samples, capture.Channels, PhraseClipRate, stream: false);
            phraseWork = new float[capture.Samples * capture.Channels];
        }

        return phraseClip;
    }

    /// <summary>
    /// The half second reached back holds the speech's start, and mostly the quiet before it; played back, that
    /// quiet would have the pet's mouth move well before its voice. So the phrase starts a little before the first
    /// sound in that half second that reaches half the speech threshold, and its captured time counts from
    /// there: the closing silence, the length bound and the end of playback all apply to what is played.
    /// </summary>
    private void StartAtOnset()
    {
        var capture = AudioSouceListen?.Clip;
        if (capture is null)
            return;
        var level = SpeechThreshold * OnsetLevel;
        var reach = (int)MathF.Round(_Had_Rec_Secs * _Mic_Rec_Freq);
        var buffer = m_dataForCalAvgVol;
        var channels = capture.Channels;
        var chunk = buffer.Length / channels;
        var onset = -1;
        for (var k = 0; k < reach && onset < 0; k += chunk)
        {
            var frames = Math.Min(chunk, reach - k);
            capture.GetData(buffer.AsSpan(0, frames * channels), (m_rec_start_pos + k) % capture.Samples);
            for (var i = 0; i < frames * channels; i++)
            {
                if (MathF.Abs(buffer[i]) >= level)
                {
                    onset = k + i / channels;
                    break;
                }
            }
        }

        var skip = Math.Max(0, onset - (int)(OnsetLead * _Mic_Rec_Freq));
        m_rec_start_pos = (m_rec_start_pos + skip) % capture.Samples;
        _Had_Rec_Secs -= skip / (float)_Mic_Rec_Freq;
    }

    private void SpeakUpdate()
    {
        // Stop a little before the phrase's end: its last part is the silence that closed it.
        var end = _Had_Rec_Secs - _AvgVol_DurationStart / 3;
        if (_Had_Ply_Secs < end)
        {
            _Had_Ply_Secs = AudioSoucePlay?.Time ?? 0;
            return;
        }

        if (AudioSoucePlay is { IsPlaying: true })
            AudioSoucePlay.Stop();
        _Had_Ply_Secs += Clock.DeltaTime;
        if (_Had_Ply_Secs - QuietAfterPlayback < end)
            return;

        // Back to listening only once what the listener hears is quiet at both ends of the spectrum.
        Audio.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        var edges = spectrum[0] + spectrum[1] + spectrum[2] + spectrum[3] + spectrum[60] + spectrum[61] + spectrum[62] + spectrum[63];
        if (edges < QuietSpectrumSum)
            currentState = RepeatStates.Idle;
    }

    private void SpeakExit()
    {
        PetSpeak(false);
        _AvgVol = 0;
    }

    private void PlayActionEnter()
    {
        PetSpeak(false);
        PetListen(false);
        AudioSoucePlay?.Stop();
    }

    private void PlayActionUpdate()
    {
        if (PlayerAni is not null && PlayerAni.IsCanSpeak())
            currentState = RepeatStates.Idle;
    }

    /// <summary>The reset shared by the Idle entry, Pause and Stop. A microphone already recording keeps running.</summary>
    private void ResetCapture()
    {
        _AvgVol = 0;
        ClearSource(AudioSoucePlay);
        AudioSouceListen?.Stop();
        PetSpeak(false);
        PetListen(false);
        if (HasPermission() && Mic.Devices.Count > 0 && !Mic.IsRecording(null))
        {
            Log.Info("Start Record");
            var capture = Mic.Start(null, loop: true, CaptureSeconds, _Mic_Rec_Freq);
            if (AudioSouceListen is not null)
                AudioSouceListen.Clip = capture;
        }
    }

    /// <summary>
    /// Reads the peak of the newest samples into <see cref="_AvgVol"/> and runs the history; with
    /// <paramref name="adapt"/> the threshold follows the room. False when nothing was read (warm-up, too few samples).
    /// </summary>
    private bool MeasureLevel(bool adapt)
    {
        if (adapt && Clock.Time - IdleStartTime < IdleWarmUp)
            return false;
        var peak = ReadPeak();
        if (peak < 0)
            return false;
        _AvgVol = peak;

        if (ArrayTime >= HistoryWindow)
        {
            ArrayIndex = (ArrayIndex + 1) % _RecArray.Length;
            _RecArray[ArrayIndex] = MaxAvgVol;
            ArrayTime = 0;
            MaxAvgVol = _RecLowLimit;
            if (adapt)
                _RecCurrent = Mean(_RecArray);
        }
        else
        {
            ArrayTime += Clock.DeltaTime;
            if (_AvgVol >= _RecLowLimit && _AvgVol > MaxAvgVol)
                MaxAvgVol = _AvgVol;
        }

        return true;
    }

    /// <summary>The peak of the newest samples, or −1 when too few lie before the capture position to measure.</summary>
    private float ReadPeak()
    {
        var position = Mic.GetPosition(null);
        var p = position - LevelSamples;
        var capture = AudioSouceListen?.Clip;
        if (Mic.Devices.Count > 0 && capture is not null)
            capture.GetData(m_dataForCalAvgVol, Math.Max(p, 0));
        var n = LevelSamples + Math.Min(p, 0);
        if (n <= MinLevelSamples)
            return -1;

        var peak = 0f;
        for (var i = 0; i < n; i++)
            peak = MathF.Max(peak, MathF.Abs(m_dataForCalAvgVol[i]));
        return peak;
    }

    private static float Mean(float[] values)
    {
        var sum = 0f;
        foreach (var v in values)
            sum += v;
        return sum / values.Length;
    }

    private int CaptureSamples() => AudioSouceListen?.Clip?.Samples ?? CaptureSeconds * _Mic_Rec_Freq;

    private bool HasPermission() => PermissionServices.Of(Runtime).HasPermission(Permissions.RecordAudio);

    private void PetListen(bool on) => PlayerAni?.SetListenState(on);

    private void PetSpeak(bool on) => PlayerAni?.SetSpeakState(on);

    private static void ClearSource(AudioSource? source)
    {
        if (source is null)
            return;
        source.Stop();
        source.Clip = null;
    }
}
