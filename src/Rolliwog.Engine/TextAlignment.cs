/*
 * Says which side a Text label's words keep to; the zero value is Left, although Text itself
 * starts at Center.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rolliwog.Engine;

public enum TextAlignment { Left, Center, Right }
