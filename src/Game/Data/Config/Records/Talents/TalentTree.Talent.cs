/*
 * Defines the rows of a TalentTree and how one is copied, which TalentTree.Clone relies on.
 */
using Game.Data.Tables;
using Game.Data.Util;

namespace CMS;

public partial class TalentTree
{
    /// <summary>One talent row: one to three options and their costs.</summary>
    public class Talent
    {
        public SerializableDictionary<StatType, float> stats = new();
        public ID rt;
        public int cost;
        public ID rt2;
        public int cost2;
        public int level;
        public int index;

        /// <summary>
        /// Builds a new dictionary so edits to the clone's stats leave this row alone. The index is
        /// not copied and stays 0 until TalentTree.Clone assigns it.
        /// </summary>
        public Talent Clone() => new()
        {
            stats = new SerializableDictionary<StatType, float>(stats),
            rt = rt, cost = cost, rt2 = rt2, cost2 = cost2, level = level,
        };
    }
}
