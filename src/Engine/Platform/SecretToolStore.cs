using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Passwords in the desktop's Secret Service keyring through its command-line client "secret-tool": each under the
/// attributes "service" and "account". The secret goes to the tool's standard input and comes back on its standard
/// output, never on a command line, where other users could read it.
/// </summary>
public sealed class SecretToolStore(string toolPath) : ICredentialStore
{
    public const string Tool = "secret-tool";

    /// <summary>How long the keyring may take to answer (it may be unlocking) before the call counts as failed.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    public bool Remembers => true;

    /// <summary>A store over the tool on the search path, or null when the machine has none.</summary>
    public static SecretToolStore? Find()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, Tool);
            if (File.Exists(path)) return new SecretToolStore(path);
        }

        return null;
    }

    public bool Save(string service, string account, string secret) =>
        Run(["store", "--label=" + service, .. Attributes(service, account)], secret) is not null;

    public string? Load(string service, string account) =>
        Run(["lookup", .. Attributes(service, account)], null) is { Length: > 0 } found ? found : null;

    public void Forget(string service, string account) => Run(["clear", .. Attributes(service, account)], null);

    private static string[] Attributes(string service, string account) => ["service", service, "account", account];

    /// <summary>The tool's output, or null when it failed; failures are logged without the secret or the output.</summary>
    private string? Run(string[] arguments, string? input)
    {
        var info = new ProcessStartInfo(toolPath)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info)!;
            process.StandardInput.Write(input ?? "");
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill();
                EngineLog.Warning($"Credentials: {Tool} {arguments[0]} did not answer in time.");
                return null;
            }

            // "lookup" of an account with nothing stored exits 1 with no output: not a fault worth a line.
            if (process.ExitCode != 0)
            {
                if (arguments[0] != "lookup") EngineLog.Warning($"Credentials: {Tool} {arguments[0]} failed (exit {process.ExitCode}).");
                return null;
            }

            return output.Result;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            EngineLog.Warning($"Credentials: {Tool} could not be run ({e.Message}).");
            return null;
        }
    }
}
