namespace Chatterpaw.Engine.Audio;

/// <summary>
/// An input that plays on the run's clock whether or not anyone records, as a person talking beside the computer
/// does: opened at run time t, it hears what is said from t on, and what was said while it was closed is gone.
/// </summary>
public interface IRoomMicrophoneInput : IMicrophoneInput
{
    /// <summary>Where the run's clock stands (unscaled seconds); told before each open.</summary>
    void MoveTo(double runSeconds);
}
