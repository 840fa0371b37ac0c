namespace Holvenstrand;

/// <summary>Raised by the account controls when the player enters the game from the sign-in panel.</summary>
public delegate void EnterGameDele();
