/*
 * Stores, reads and clears secrets by running secret-tool once per request. Find locates the
 * program and builds the store; Read, Write and Delete each build an argument list and pass it to
 * Run, which starts the process, feeds it and collects its answer. Run turns a timeout, a failed
 * start or a non-zero exit into Ok = false, and the calls block their thread until it returns.
 */
using System.Diagnostics;
using System.Text;
using Engine;

/// <summary>
/// The desktop session's Secret Service through libsecret's "secret-tool". Arguments go as a list, never
/// through a shell, and the secret goes on standard input, so it never shows in a process listing.
/// </summary>
public sealed class SecretToolCredentialStore(string tool, string service) : ICredentialStore
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>The store when "secret-tool" is on the path and a session bus is set; null otherwise.</summary>
    public static SecretToolCredentialStore? Find(string service)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return null;
        }

        // Folders are tried in PATH order and the first match wins; an unset PATH yields no
        // folders and so null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "secret-tool");
            if (File.Exists(candidate))
            {
                return new SecretToolCredentialStore(candidate, service);
            }
        }

        return null;
    }

    public string? Read(string name, string account)
    {
        var (ok, output) = Run(["lookup", .. Attributes(name, account)], null);
        // An empty answer counts as no secret; otherwise the output is returned untrimmed, since
        // spaces may belong to the secret.
        return ok && output.Length > 0 ? output : null;
    }

    public bool Write(string name, string account, string secret) =>
        Run(["store", "--label", service + " " + name, .. Attributes(name, account)], secret).Ok;

    public void Delete(string name, string account) => Run(["clear", .. Attributes(name, account)], null);

    /// <summary>
    /// These three pairs identify a secret for all commands; changing one leaves secrets stored
    /// earlier unfound.
    /// </summary>
    private string[] Attributes(string name, string account) => ["service", service, "name", name, "account", account];

    private (bool Ok, string Output) Run(string[] arguments, string? input)
    {
        // The input encoding writes no byte order mark, which would otherwise become part of the
        // stored secret.
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            if (input is not null)
            {
                process.StandardInput.Write(input);
            }

            // Closing the input marks the end of the secret; without it "store" would keep waiting
            // for more.
            process.StandardInput.Close();
            // Both reads start before the wait: a tool blocked on a full, unread pipe would never
            // exit and would run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                EngineLog.Warning("[Credentials]the Secret Service did not answer " + arguments[0]);
                return (false, "");
            }

            // A lookup that finds nothing also exits non-zero, so its failure is not logged.
            if (process.ExitCode != 0 && arguments[0] != "lookup")
            {
                // The tool's own message names no secret: it goes on standard input only.
                EngineLog.Warning("[Credentials]" + arguments[0] + " failed: " + error.Result.Trim());
            }

            return (process.ExitCode == 0, output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // Reached, for example, when the program cannot be started or closes its input pipe
            // early; the caller then sees an ordinary failure.
            EngineLog.Warning("[Credentials]the Secret Service cannot be reached: " + e.Message);
            return (false, "");
        }
    }
}
