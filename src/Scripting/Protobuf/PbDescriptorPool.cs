/*
 * Keeps the descriptor files loaded so far and looks up message and enum types in them by full
 * name. Load merges a new set with the stored files, orders them so that imports come first,
 * rebuilds the descriptors and then refills the lookup tables. Descriptors fetched before a later
 * Load are therefore different objects from those found after it.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Scripting.Protobuf;

/// <summary>The message and enumeration types a script has loaded from serialized descriptor sets.</summary>
internal sealed class PbDescriptorPool
{
    /// <summary>
    /// Kept in serialized form because Load rebuilds from bytes, old files included.
    /// </summary>
    private readonly Dictionary<string, ByteString> _files = [];
    private readonly Dictionary<string, MessageDescriptor> _messages = [];
    private readonly Dictionary<string, EnumDescriptor> _enums = [];

    /// <summary>Adds every file of a FileDescriptorSet; files loaded before may be its dependencies.</summary>
    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        var set = FileDescriptorSet.Parser.ParseFrom(descriptorSet);
        // Works on a copy, so a set that fails to parse or build leaves the pool as it was. A file
        // with a known name replaces the earlier one.
        var files = new Dictionary<string, ByteString>(_files);
        foreach (FileDescriptorProto file in set.File)
            files[file.Name] = file.ToByteString();
        IReadOnlyList<FileDescriptor> built = FileDescriptor.BuildFromByteStrings(OrderByDependencies(files));
        _files.Clear();
        foreach (var (name, bytes) in files)
            _files[name] = bytes;
        _messages.Clear();
        _enums.Clear();
        foreach (FileDescriptor file in built)
        {
            foreach (MessageDescriptor message in file.MessageTypes)
                AddMessage(message);
            foreach (EnumDescriptor e in file.EnumTypes)
                _enums[e.FullName] = e;
        }
    }

    public void Clear()
    {
        _files.Clear();
        _messages.Clear();
        _enums.Clear();
    }

    /// <summary>
    /// Accepts the leading dot of fully qualified names: ".pkg.Item" finds "pkg.Item".
    /// </summary>
    public MessageDescriptor? FindMessage(string name) =>
        _messages.GetValueOrDefault(name.TrimStart('.'));

    public EnumDescriptor? FindEnum(string name) =>
        _enums.GetValueOrDefault(name.TrimStart('.'));

    /// <summary>
    /// Recurses because nested types are listed only under their parent.
    /// </summary>
    private void AddMessage(MessageDescriptor message)
    {
        _messages[message.FullName] = message;
        foreach (MessageDescriptor nested in message.NestedTypes)
            AddMessage(nested);
        foreach (EnumDescriptor e in message.EnumTypes)
            _enums[e.FullName] = e;
    }

    /// <summary>Files in an order where each comes after the files it imports.</summary>
    private static List<ByteString> OrderByDependencies(Dictionary<string, ByteString> files)
    {
        var protos = files.ToDictionary(f => f.Key, f => FileDescriptorProto.Parser.ParseFrom(f.Value));
        var ordered = new List<ByteString>();
        var done = new HashSet<string>();
        var visiting = new HashSet<string>();
        // The fixed starting order makes the result independent of dictionary order.
        foreach (string name in protos.Keys.Order(StringComparer.Ordinal))
            Visit(name);
        return ordered;

        void Visit(string name)
        {
            // An import that is not among the files is passed over here.
            if (done.Contains(name) || !protos.TryGetValue(name, out FileDescriptorProto? proto))
                return;
            // Finished files returned above, so meeting a name again here means its own imports
            // lead back to it.
            if (!visiting.Add(name))
                throw new InvalidOperationException("descriptor files import each other: " + name);
            foreach (string dependency in proto.Dependency)
                Visit(dependency);
            // Added after its imports: if a imports b, the order is b, a.
            done.Add(name);
            ordered.Add(files[name]);
        }
    }
}
