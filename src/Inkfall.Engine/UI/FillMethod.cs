/*
 * Lists the ways a UIImage's fill fraction can run; UIImage starts as Horizontal.
 */
namespace Inkfall.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
