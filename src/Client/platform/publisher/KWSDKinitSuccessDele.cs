namespace Holvenstrand;

/// <summary>Raised after the publisher service's init succeeded.</summary>
public delegate void KWSDKinitSuccessDele();
