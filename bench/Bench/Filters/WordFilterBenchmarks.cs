/*
 * Times several banned-word filters on one generated word list and text, in three categories that
 * each have their own baseline. The static fields build the input from fixed seeds, so it is the
 * same on every run, and Setup loads the words into every filter before anything is timed. Each
 * benchmark then passes over all the lines and returns a sum or count, which keeps the work from
 * being optimised away.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using FilterTest;
using Velmo.Util;

namespace Bench.Filters;

/// <summary>
/// 1 MB of mixed chat text, as lines of 20 to 180 units, against 10,000 banned words. The game's
/// filter is measured against its straightforward form (fold, then search every word); the three
/// library filters against the hash filter, which probes every piece.
/// </summary>
[Config(typeof(Settings))]
[LongOperations(warmupCount: 2, iterationCount: 6)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class WordFilterBenchmarks
{
    /// <summary>
    /// Counted in UTF-16 units. About a quarter of them are CJK characters of three UTF-8 bytes, so
    /// the average is near 1.6 bytes and the total near 1 MB.
    /// </summary>
    private const int TextUnits = 620_000;
    private const int WordCount = 10_000;

    /// <summary>
    /// Static initialisers run in textual order, so Words must stay above Lines, and Lines above
    /// FoldedLines.
    /// </summary>
    private static readonly List<string> Words = FilterCorpus.Words(WordCount, randomSeed: 7);
    private static readonly List<string> Lines = FilterCorpus.Lines(TextUnits, Words, randomSeed: 11);
    private static readonly List<string> FoldedLines = Lines.Select(WordHelper.ToSenseIllegalWords).ToList();

    private ReferenceWordFilter m_reference = null!;
    private FastFilter m_fast = null!;
    private TrieFilter m_trie = null!;
    private HashFilter m_hash = null!;

    /// <summary>UTF-8 size of the text, the unit of the MB/s column.</summary>
    public static double TextBytes => Lines.Sum(line => Encoding.UTF8.GetByteCount(line));

    private sealed class Settings : ManualConfig
    {
        /// <summary>
        /// Reading TextBytes here generates the word list and lines if they do not exist yet.
        /// </summary>
        public Settings() => AddColumn(new ThroughputColumn(TextBytes));
    }

    [GlobalSetup]
    public void Setup()
    {
        var manager = WordFilterManager.Instance;
        foreach (var word in Words)
            manager.AddKey(word);
        manager.SortKey();
        // The reference copies the manager's list at this point, so it must come after the last
        // AddKey and SortKey.
        m_reference = new ReferenceWordFilter(manager.BadWords);

        m_fast = new FastFilter();
        m_trie = new TrieFilter();
        m_hash = new HashFilter();
        foreach (var word in Words)
        {
            // The fast and hash filters get folded words because they run on FoldedLines, whose
            // folding is done ahead and not timed. The trie filter gets the raw words and runs on
            // the raw lines.
            var folded = WordHelper.ToSenseIllegalWords(word);
            m_fast.AddKey(folded);
            m_hash.AddKey(folded);
            m_trie.AddKey(word);
        }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Filter")]
    public int ReferenceFilter() => Lines.Sum(line => m_reference.Filter(line, '*').Length);

    [Benchmark, BenchmarkCategory("Filter")]
    public int ManagerFilter() => Lines.Sum(line => WordFilterManager.Instance.Filter(line, '*').Length);

    [Benchmark(Baseline = true), BenchmarkCategory("HasFilterWord")]
    public int ReferenceHasFilterWord() => Lines.Count(m_reference.HasFilterWord);

    [Benchmark, BenchmarkCategory("HasFilterWord")]
    public int ManagerHasFilterWord() => Lines.Count(WordFilterManager.Instance.HasFilterWord);

    [Benchmark(Baseline = true), BenchmarkCategory("Library")]
    public int HashFilterReplace() => FoldedLines.Sum(line => m_hash.Replace(line, '*').Length);

    [Benchmark, BenchmarkCategory("Library")]
    public int FastFilterReplace() => FoldedLines.Sum(line => m_fast.Replace(line, '*').Length);

    [Benchmark, BenchmarkCategory("Library")]
    public int TrieFilterReplace() => Lines.Sum(line => m_trie.Replace(line, '*').Length);
}
