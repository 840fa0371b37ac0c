namespace Holvenstrand;

/// <summary>Raised by the account controls after a successful sign-in.</summary>
public delegate void LoginResultDele(string userId, string token);
