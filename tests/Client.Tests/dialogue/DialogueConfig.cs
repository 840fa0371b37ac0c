/*
 * Serves as the config source of DialogueMgr in the tests: it answers to DialogueMgr.ConfigName,
 * gives null for other names, and counts a request in Reads whether or not it matches.
 */
using System.Text;

namespace GameClient.Tests.dialogue;

/// <summary>A dialogue table given as text; counts its reads.</summary>
internal sealed class DialogueConfig(string json) : IConfigBytesSource
{
    public const string Stages = """
        { "id": [1001, 1002, 1003, 1004, 1005],
          "step_index": [[101, 201, 102], [202, 303], [101, 102, 103], [101], "none"] }
        """;

    public int Reads { get; private set; }

    public byte[]? LoadMultiVersionConfigBytes(string name)
    {
        Reads++;
        return name == DialogueMgr.ConfigName ? Encoding.UTF8.GetBytes(json) : null;
    }
}
