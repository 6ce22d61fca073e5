/*
 * Names the grid corner that receives a layout's first child.
 */
namespace PetalEngine;

public enum Corner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
