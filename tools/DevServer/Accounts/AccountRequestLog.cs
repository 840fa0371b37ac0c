using System.Collections.Concurrent;

namespace DevServer.Accounts;

/// <summary>The account service's requests in the order they were answered, with no secret in them.</summary>
public sealed class AccountRequestLog
{
    private readonly ConcurrentQueue<AccountRequest> entries = new();

    public IReadOnlyList<AccountRequest> Entries => [.. entries];

    /// <summary>Raised for every request once it is answered, on the server's thread.</summary>
    public event Action<AccountRequest>? Added;

    public void Clear() => entries.Clear();

    internal void Add(AccountRequest request)
    {
        entries.Enqueue(request);
        Added?.Invoke(request);
    }
}
