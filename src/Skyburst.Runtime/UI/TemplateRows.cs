using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

/// <summary>The rows of a list made from one template row (the picker's entries, the chooser's backdrops).</summary>
public static class TemplateRows
{
    /// <summary>
    /// Hides every row, then shows the first <paramref name="count"/> in order, each filled by
    /// <paramref name="fill"/> just after it is shown; copies of <paramref name="template"/> are added under
    /// <paramref name="content"/> when there are too few rows, and kept for later.
    /// </summary>
    public static void Show<T>(List<T> rows, T template, Transform content, int count, Action<T, int> fill)
        where T : Component
    {
        foreach (T row in rows)
        {
            row.Owner.SetActive(false);
        }

        for (int i = 0; i < count; i++)
        {
            if (i == rows.Count)
            {
                SceneObject copy = template.Engine.Instantiate(template.Owner, content);
                copy.Transform.LocalScale = Vector3.One;
                rows.Add(copy.GetComponent<T>()!);
            }

            T row = rows[i];
            row.Owner.SetActive(true);
            fill(row, i);
        }
    }
}
