/*
 * Chooses how an UnlockFeature announces its opening; a record that sets no notificationType gets
 * Message, the zero value.
 */
namespace CMS;

public enum UnlockNotiType
{
    Message = 0,
    Popup = 1,
    AreaAnim = 2,
}
