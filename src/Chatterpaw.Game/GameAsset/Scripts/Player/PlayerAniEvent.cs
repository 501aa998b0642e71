namespace Chatterpaw.Game;

/// <summary>A notification from the pet: the controller that sent it and one number (a touch type or a voice cue).</summary>
public delegate void PlayerAniEvent(PlayerAniController sender, int value);
