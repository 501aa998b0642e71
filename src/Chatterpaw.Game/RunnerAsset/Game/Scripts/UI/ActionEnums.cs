namespace Chatterpaw.Game;

/// <summary>When a <see cref="TulAction"/> runs.</summary>
public enum ActionState
{
    WhenEnabled,
    WhenDisabled,
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
    ScriptCall,
}

/// <summary>What a <see cref="TulAction"/> does when it runs: its task, or the scene-bound event list.</summary>
public enum ActionType
{
    GameEvents,
    SceneEvents,
}

/// <summary>Which contacts a <see cref="TulAction"/> listens to.</summary>
public enum OtherObject
{
    AnyOne,
    SpecifiedName,
    SpecifiedTag,
}

/// <summary>How a <see cref="TulAction"/> finds the object its task acts on.</summary>
public enum TargetFindMedhtod
{
    thisObject,
    byCollision,
    byTriggered,
    byTag,
    byName,
}

/// <summary>The tasks of a <see cref="TulAction"/>.</summary>
public enum TaskType
{
    Activate,
    Deactivate,
    SendMessage,
    BroadCastMessage,
    TulActionScriptCall,
    DestroyThisObject,
    DestroyTarget,
    PlaySingleShotSound,
    PlayLoopSound,
    StopLoopSound,
    AddCoins,
    AddScore,
    SetPosition,
    SetRotation,
    SetScale,
    SetTransfrom,
    Translate,
    Rotate,
}
