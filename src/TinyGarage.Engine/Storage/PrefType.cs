/*
 * Tags the type a PrefValue holds; Preferences getters return their default on a mismatch.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TinyGarage.Engine;

public enum PrefType { Int, Float, String }
