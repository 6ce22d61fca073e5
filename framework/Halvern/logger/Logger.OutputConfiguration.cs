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

        internal OutputConfiguration(ILoggerOutputConfig config, ILoggerOutput? output, IReadOnlyList<CategoryConfig> sortedCategories)
        {
            this.config = config;
            this.output = output;
            this.sortedCategories = sortedCategories;
        }
    }
}
