namespace Halvern.FilteredLogger;

public sealed partial class Logger
{
    /// <summary>
    /// One configuration as the logger uses it: its output (shared by every configuration of the same kind;
    /// absent if it could not be created) and its rules, deepest first, each category once.
    /// </summary>
    public sealed class OutputConfiguration
    {
        public readonly ILoggerOutputConfig config;
        public readonly ILoggerOutput? output;
        public readonly IReadOnlyList<CategoryConfig> sortedCategories;

        /// <summary>
        /// The rule each call site matched (null: none, so the rules let it pass); absent when there are no rules.
        /// Never stale: a call site's categories and this entry's rules are both fixed, and the rule's own fields
        /// are read afresh for each message.
        /// </summary>
        internal readonly CallSiteMap<CategoryConfig?>? ruleBySite;

        internal OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput? output, IReadOnlyList<CategoryConfig> sortedCategories)
        {
            this.config = config;
            this.output = output;
            this.sortedCategories = sortedCategories;
            if (sortedCategories.Count > 0)
                ruleBySite = new CallSiteMap<CategoryConfig?>(16);
        }
    }
}
