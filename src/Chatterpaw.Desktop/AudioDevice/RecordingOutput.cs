using Chatterpaw.Desktop.Session;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The mix recorded into a WAV file. A disk that stops taking the recording (full, gone) is reported once and the
/// recording stops there, keeping what was written; the run itself goes on.
/// </summary>
public sealed class RecordingOutput : IAudioOutput, IDisposable
{
    private readonly WavAudioOutput? file;
    private readonly RunOutputs? outputs;
    private bool failed;
    private bool closed;

    private RecordingOutput(WavAudioOutput? file, RunOutputs? outputs, string path)
    {
        this.file = file;
        this.outputs = outputs;
        Path = path;
        failed = file is null;
    }

    public string Path { get; }
    public int SampleRate => HeadlessAudio.OutputRate;
    public int Channels => HeadlessAudio.OutputChannels;
    public long FramesWritten => file?.FramesWritten ?? 0;

    /// <summary>
    /// Opens the recording. Without <paramref name="outputs"/> a file that cannot be made throws an
    /// <see cref="IOException"/>; with them it is reported and the run records nothing.
    /// </summary>
    public static RecordingOutput Open(string path, RunOutputs? outputs)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (outputs is null)
            return new RecordingOutput(new WavAudioOutput(full, HeadlessAudio.OutputRate, HeadlessAudio.OutputChannels), null, full);
        Stream? stream = null;
        try
        {
            stream = outputs.Create(full);
            return new RecordingOutput(new WavAudioOutput(stream, full, HeadlessAudio.OutputRate, HeadlessAudio.OutputChannels), outputs, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            outputs.Fail(What(full), e);
            return new RecordingOutput(null, outputs, full);
        }
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (failed || closed)
            return;
        try
        {
            file!.Write(interleaved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    /// <summary>Makes the recording complete on disk as it stands; nothing to do once closed.</summary>
    public void Flush()
    {
        if (failed || closed)
            return;
        try
        {
            file!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    /// <summary>Closes the file; a run that quits after this (the window's devices close before its session) has it complete already.</summary>
    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        if (failed)
        {
            Salvage();
            return;
        }

        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    /// <summary>Closes a recording the disk refused, playable up to where it stopped; the fault is reported already.</summary>
    private void Salvage()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk takes not even the header now; the recording's fault was reported when it stopped.
        }
    }

    private static string What(string path) => $"the recording {path}";

    private void Failed(Exception e)
    {
        failed = true;
        if (outputs is null)
            throw new IOException($"{Path}: cannot be written ({e.Message}).", e);
        outputs.Fail(What(Path), e);
    }
}
