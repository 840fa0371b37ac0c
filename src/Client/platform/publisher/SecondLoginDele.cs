namespace Holvenstrand;

/// <summary>Raised by the account controls after a successful sign-out.</summary>
public delegate void SecondLoginDele();
