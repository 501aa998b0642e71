namespace Chatterpaw.Platform.Permission;

/// <summary>Permission names the game asks for, spelled as the phone platform spells them.</summary>
public static class Permissions
{
    public const string RecordAudio = "android.permission.RECORD_AUDIO";
}
