namespace Chatterpaw.Game;

/// <summary>The runner camera's views.</summary>
public enum Cam
{
    StartingCam = 0,
    NormalCam = 1,
    flyModeCam = 2,
    none = 3,
}
