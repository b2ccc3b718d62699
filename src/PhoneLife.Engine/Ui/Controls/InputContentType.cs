/*
 * Decides which typed characters an InputField accepts when it has no validator, and whether its
 * label is masked.
 */
namespace PhoneLife.Engine.Ui.Controls;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Password,
    Pin,
}
