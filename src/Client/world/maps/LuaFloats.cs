using Scripting;

/// <summary>The numbers of a script's array table, as the map scenes take their bounds and paths.</summary>
public static class LuaFloats
{
    /// <summary>Entries 1..n in order; the array ends at the first entry that is not a number, which is logged.</summary>
    public static float[] From(LuaTable? table, string owner)
    {
        if (table is null)
        {
            return [];
        }
        long length = table.Length;
        var values = new List<float>((int)Math.Min(length, 4096));
        for (long i = 1; i <= length; i++)
        {
            switch (table[i])
            {
                case double d:
                    values.Add((float)d);
                    continue;
                case long n:
                    values.Add(n);
                    continue;
            }
            DebugLog.LogW("[" + owner + "]entry " + i + " of a number array is not a number; the rest is ignored");
            break;
        }
        return [.. values];
    }
}
