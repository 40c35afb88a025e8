/*
 * Places a tutorial description at the top or bottom, Top when unset.
 */
namespace CMS;

public enum DescriptionShowType
{
    Top = 0,
    Bot = 1,
}
