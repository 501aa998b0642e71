/*
 * Runs game audio with no sound card and checks samples rather than sound. A test opens
 * HeadlessAudio or DesktopAudio, installs it into a runtime from Runtime(), and then calls Tick,
 * which moves the audio on by the time passed to it. Ticks of 1/45 s make the sums exact: 45 of
 * them are one second, or 48,000 recorded frames. Recordings are read back through ReadWhileOpen,
 * because the recorder may still hold the file.
 */
using Chatterpaw.Desktop.AudioDevice;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Desktop.Tests.AudioDevice;

public sealed class HeadlessAudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so each test has its own folder and
    /// Dispose removes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("headless-audio").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives a runtime with an empty scene already loaded. The tick of zero lets the runtime take a
    /// step without adding time, so the frame counts below depend only on the ticks a test makes
    /// itself.
    /// </summary>
    private static GameRuntime Runtime()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = new SceneCatalog().Register("S", _ => { }) });
        runtime.Scenes.LoadScene("S");
        runtime.Tick(0);
        return runtime;
    }

    /// <summary>Reads a recording the recorder still holds open, as another program would.</summary>
    private static AudioClip ReadWhileOpen(string path)
    {
        // The share mode has to allow writing: on Windows, opening a file that another handle is
        // writing to fails if the reader shares it for reading only.
        using var copy = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[copy.Length];
        copy.ReadExactly(bytes);
        return WavFile.Read(bytes, path);
    }

    [Fact]
    public void MicFile_IsResampledToTheCaptureRate_ThenSilence()
    {
        // 0.5 s of stereo at 44.1 kHz, left 0.6 and right 0.2: the microphone hears their mean at 10 kHz.
        var wav = Path.Combine(folder, "voice.wav");
        // 22,050 frames at 44.1 kHz last 0.5 s, which is 5,000 samples at the 10 kHz capture rate.
        var frames = 22_050;
        var stereo = new float[frames * 2];
        for (var i = 0; i < frames; i++)
            (stereo[2 * i], stereo[2 * i + 1]) = (0.6f, 0.2f);
        WavFile.Write(wav, stereo, 2, 44_100, WavEncoding.Float32);

        using var audio = HeadlessAudio.Create(wav, noMic: false, recordPath: null);
        var runtime = Runtime();
        var mic = audio.Install(runtime).Microphone;
        var clip = mic.Start(null, true, 20, 10_000)!;
        for (var i = 0; i < 45; i++)
            runtime.Tick(1 / 45.0);

        // The 45 ticks make one second, so the microphone has moved on by exactly 10,000 samples.
        Assert.Equal(10_000, mic.GetPosition(null));
        var captured = new float[10_000];
        clip.GetData(captured, 0);
        // The mean of 0.6 and 0.2 is 0.4. One sample may miss it, since resampling can blend the
        // last one with the silence that follows; for the same reason the check for zeros starts
        // at 5,001.
        Assert.InRange(captured.Count(v => Math.Abs(v - 0.4f) < 1e-3f), 4_999, 5_000);
        Assert.All(captured[5_001..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void NoMic_MeansNoRecordingDevice()
    {
        // With no microphone the device list is empty and Start returns null instead of throwing,
        // so callers have to check its result.
        using var audio = HeadlessAudio.Create(null, noMic: true, recordPath: null);
        var system = audio.Install(Runtime());
        Assert.Empty(system.Microphone.Devices);
        Assert.Null(system.Microphone.Start(null, true, 20, 10_000));
    }

    [Fact]
    public void BadMicFile_ThrowsNamingIt()
    {
        // The file exists but is not a WAV, and the failure comes from Create, before any runtime
        // is involved.
        var wav = Path.Combine(folder, "broken.wav");
        File.WriteAllText(wav, "not sound");
        var e = Assert.Throws<InvalidDataException>(() => HeadlessAudio.Create(wav, false, null));
        Assert.Contains(wav, e.Message);
    }

    [Fact]
    public void Recording_HoldsTheExactMix_AndIsCompleteWithoutDispose()
    {
        var path = Path.Combine(folder, "out.wav");
        // Held without a using declaration, so that the file is read after Flush alone and Dispose
        // comes only after the checks.
        var audio = HeadlessAudio.Create(null, noMic: true, recordPath: path);
        var runtime = Runtime();
        audio.Install(runtime);
        var source = runtime.Spawn(new SceneObject("s")).AddComponent<AudioSource>();
        source.Clip = AudioClip.FromSamples("tone", Enumerable.Repeat(0.5f, 10_000).ToArray(), 1, 10_000);
        source.Play();
        for (var i = 0; i < 90; i++)
            runtime.Tick(1 / 45.0);

        // A run that ends early only flushes (as the host does on failure); the file must already be whole.
        audio.Flush();
        var recorded = ReadWhileOpen(path);
        // 90 ticks of 1/45 s are 2 s, hence 96,000 stereo frames at 48 kHz.
        Assert.Equal((96_000, 2, 48_000), (recorded.Samples, recorded.Channels, recorded.Frequency));
        // One second of a 10 kHz clip is 48000 frames of sound at the output rate, then silence.
        var sounding = 0;
        for (var f = 0; f < recorded.Samples; f++)
        {
            // Samples are interleaved, so 2 * f is the first channel of frame f.
            if (Math.Abs(recorded.Interleaved[2 * f]) > 1e-3f)
                sounding++;
        }

        Assert.Equal(48_000, sounding);
        // Frame 24,000 is half a second in, the middle of the tone, where the level must equal the
        // clip's own 0.5 to three decimals.
        Assert.Equal(0.5f, recorded.Interleaved[2 * 24_000], 3);
        audio.Dispose();
    }

    [Fact]
    public void Quitting_FlushesTheRecording()
    {
        var path = Path.Combine(folder, "quit.wav");
        using var audio = HeadlessAudio.Create(null, noMic: true, recordPath: path);
        var runtime = Runtime();
        audio.Install(runtime);
        for (var i = 0; i < 45; i++)
            runtime.Tick(1 / 45.0);
        // Quit must flush by itself: the file is read while audio is still undisposed, as its
        // using declaration ends with the method.
        runtime.Quit();
        Assert.Equal(48_000, ReadWhileOpen(path).Samples);
    }

    [Fact]
    public void DummyDriver_OpensWithoutASoundCard_AndNeverThrows()
    {
        var sink = new MemoryLogSink();
        using var audio = DesktopAudio.Open(new GameLog(sink), noMic: false, forceDummy: true);
        var runtime = Runtime();
        var system = audio.Install(runtime);
        var source = runtime.Spawn(new SceneObject("s")).AddComponent<AudioSource>();
        source.Clip = AudioClip.FromSamples("tone", Enumerable.Repeat(0.5f, 4_800).ToArray(), 1, 48_000);
        source.Play();
        system.Microphone.Start(null, true, 20, 10_000);
        for (var i = 0; i < 10; i++)
            runtime.Tick(1 / 45.0);
        // Either name passes, so the test also holds where not even the dummy driver opens; the
        // ticks above must not throw in either case.
        Assert.True(audio.Driver is "dummy" or "none", audio.Driver);
    }

    [Fact]
    public void AWindowsDevices_RecordTheMix_AndTheRunMayQuitAfterTheyClose()
    {
        // A window's devices close before its session, whose end quits the run and flushes the recording again.
        var path = Path.Combine(folder, "window.wav");
        var runtime = Runtime();
        using (var audio = DesktopAudio.Open(new GameLog(new MemoryLogSink()), noMic: true, forceDummy: true))
        {
            // The recording is attached before Install and the first tick, so it covers the full
            // second.
            audio.Record(RecordingOutput.Open(path, null));
            audio.Install(runtime);
            var source = runtime.Spawn(new SceneObject("s")).AddComponent<AudioSource>();
            source.Clip = AudioClip.FromSamples("tone", Enumerable.Repeat(0.5f, 4_800).ToArray(), 1, 48_000);
            source.Play();
            for (var i = 0; i < 45; i++)
                runtime.Tick(1 / 45.0);
        }

        // The devices are already disposed here, so Quit must cope with a recording that has been
        // closed, and leave its 48,000 frames intact.
        runtime.Quit();
        var recorded = ReadWhileOpen(path);
        Assert.Equal(48_000, recorded.Samples);
        // Only a loose range is asked of the peak: the 0.1 s tone must be heard in the mix, at no
        // particular level.
        Assert.InRange(recorded.Interleaved.ToArray().Max(), 0.1f, 1f);
    }
}
