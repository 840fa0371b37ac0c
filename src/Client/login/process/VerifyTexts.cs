/// <summary>The four log lines of one verify wait's endings.</summary>
public sealed record VerifyTexts(string Success, string Failure, string TimeOut, string Disconnect);
