namespace Skyburst.Tools;

/// <summary>One command of the tools program; found by reflection, so a new check needs no registration.</summary>
internal interface IToolCommand
{
    string Name { get; }

    string Description { get; }

    /// <summary>Commands the program runs on itself (child processes) stay out of the list.</summary>
    bool Hidden => false;

    /// <summary>Runs the command; 0 when its goals are met.</summary>
    int Run(ToolOptions options, FigureWriter figures);
}
