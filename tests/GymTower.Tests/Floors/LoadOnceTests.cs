/*
 * Starts the game scene on a store that counts lookups, to prove that wallet, rooms and run share
 * one read of the save and one of the crystals. The save and crystals are written to the memory
 * store first, then ReadCounter wraps it, so the setup does not count. The host loads the scene,
 * steps two frames, and the counts and the loaded state are checked.
 */
using System.Reflection;
using GymTower.Game.Core;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Floors;

public class LoadOnceTests
{
    /// <summary>
    /// The unreadable case is JSON cut off in the middle: it too may be read only once, and must
    /// not cost the player the crystals, which have their own key.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_reads_the_save_and_the_crystals_once_for_the_wallet_the_rooms_and_the_run(bool unreadable)
    {
        var memory = new MemoryPrefsStore(new MemoryLog());
        memory.SetString(StoredKeys.Save, unreadable ? "{\"rooms\":[" : FullBuildingSave.Text());
        memory.SetInt(StoredKeys.Crystal, 12);
        ReadCounter? counter = null;
        using var host = new TestHost(SceneKit.Scenes(), store: _ => (IPrefsStore)(counter = ReadCounter.Over(memory)));
        host.Load(SceneKit.GameIndex).Step(2);
        Assert.Equal((1, 1), (counter!.Reads(StoredKeys.Save), counter.Reads(StoredKeys.Crystal, asInt: true)));
        // What the building's goals paid at its first look comes on top.
        var goals = Tuning.Embedded.Goals.Where(g => host.Wallet().goals.Has(g.Id)).Sum(g => g.Crystals);
        // Goals already met at load pay crystals at once, so their sum is added to the stored 12.
        Assert.Equal(12 + goals, host.Wallet().CollectedCrystal);
        if (!unreadable)
        {
            // Every reader took its part of the one record.
            Assert.Equal((5_000_000d, 2, 15, 15), (host.Wallet().CollectedCoin, host.Area().Rooms.Count, host.Treadmill().runners.Count, host.Bikes().runners.Count));
        }
    }

    /// <summary>A store that counts the reads of each key and passes everything on.</summary>
    public class ReadCounter : DispatchProxy
    {
        /// <summary>
        /// Set by Over right after creation, because DispatchProxy.Create builds the object without
        /// arguments.
        /// </summary>
        private IPrefsStore _inner = null!;
        private readonly Dictionary<string, int> _strings = [];
        private readonly Dictionary<string, int> _ints = [];

        public static ReadCounter Over(IPrefsStore inner)
        {
            // The created object is both an IPrefsStore and a subclass of ReadCounter, which is
            // why it can be cast to reach its counts.
            var proxy = Create<IPrefsStore, ReadCounter>();
            var counter = (ReadCounter)(object)proxy;
            counter._inner = inner;
            return counter;
        }

        // Reads of the same key in one look (a value and its type) count once per caller's read.
        public int Reads(string key, bool asInt = false) => (asInt ? _ints : _strings).GetValueOrDefault(key);

        /// <summary>
        /// Receives the calls made through the interface. GetString counts as a text read and
        /// HasKey as an int read; GetInt itself adds nothing, so a reader is counted by its HasKey
        /// lookup.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (args is { Length: > 0 } && args[0] is string key)
            {
                if (targetMethod!.Name == nameof(IPrefsStore.GetString))
                {
                    _strings[key] = _strings.GetValueOrDefault(key) + 1;
                }
                else if (targetMethod.Name == nameof(IPrefsStore.HasKey))
                {
                    _ints[key] = _ints.GetValueOrDefault(key) + 1;
                }
            }
            try
            {
                return targetMethod!.Invoke(_inner, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the store throws; passing on the inner exception lets
                // callers catch the type they expect.
                throw e.InnerException;
            }
        }
    }
}
