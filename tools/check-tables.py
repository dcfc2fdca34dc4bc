#!/usr/bin/python3
"""Checks the two localisation tables the way the game reads them.

Reports, and exits non-zero on:
- a header that is not KEY followed by the six language columns;
- a row whose key is empty or repeated, or that has fewer or more texts than the header;
- an empty text in any language;
- a text whose {n} placeholders differ from the English text's, or whose braces would
  break composite formatting;
- a text with leading or trailing white space, or a control character;
- a key the game's code looks up that is missing from the master table.

Run from anywhere: tools/check-tables.py [master.csv game.csv]
"""

import re
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
MASTER = ROOT / "content/Resources/Default/Localisation.csv"
GAME = ROOT / "content/Resources/Localisation.csv"
LANGUAGES = ["English", "ChineseSimplified", "German", "French", "Spanish", "Russian"]

# Keys the game-structure code builds or names itself; each must be in the master table.
ITEM_BASES = ["Level", "World", "Character", "Player", "GenericGameItem"]
UNLOCK_SUFFIXES = [
    "Unlock.Title", "Unlock.Confirm.Text1", "Unlock.New.Text1", "Unlock.New.Text2",
    "Unlock.NotEnoughCoins", "Unlock.11", "Unlock.Existing.Text1", "Unlock.Existing.Text2",
]
REQUIRED_MASTER = (
    ["Button.Ok", "Button.Cancel", "Button.Yes", "Button.No",
     "GeneralMessage.Info.Title", "GeneralMessage.Error.Title",
     "GameOver.Achievement", "GameOver.ScoreResult", "GameOver.NewHighScore",
     "GameOver.TargetCoins", "GameOver.TargetCoinsGot",
     "GameFeedback.RateTitle", "GameFeedback.FeedbackTitle",
     "GameFeedback.AssumeLikeOptionalAndroid", "GameFeedback.AssumeLikeOptionaliOS",
     "GameFeedback.AssumeLike", "GameFeedback.Unsure.No",
     "FreePrize.Title", "FreePrize.Text1", "FreePrize.Text2", "FreePrize.NewPrize"]
    + [f"{base}.{suffix}" for base in ITEM_BASES for suffix in UNLOCK_SUFFIXES]
    + [f"{prefix}{n}.{part}" for prefix, numbers in
       (("P", [0]), ("W", range(1, 3)), ("L", range(1, 11)), ("C", range(1, 6)))
       for n in numbers for part in ("Name", "Desc")]
)

# Texts that the unlock button shows without formatting, so they must carry no placeholder.
UNFORMATTED = {f"{base}.{suffix}" for base in ITEM_BASES
               for suffix in ("Unlock.Title", "Unlock.11", "Unlock.Existing.Text2")}
UNFORMATTED |= {"GameFeedback.RateTitle", "GameFeedback.FeedbackTitle", "GameFeedback.Unsure.No",
                "FreePrize.Title", "FreePrize.Text2"}

PLACEHOLDER = re.compile(r"\{(\d+)(?:,-?\d+)?(?::[^{}]*)?\}")


def decode(data: bytes) -> str:
    """Text of the file; a byte-order mark picks the encoding and is dropped."""
    for bom, encoding in ((b"\x00\x00\xfe\xff", "utf-32-be"), (b"\xff\xfe\x00\x00", "utf-32-le"),
                          (b"\xef\xbb\xbf", "utf-8"), (b"\xfe\xff", "utf-16-be"),
                          (b"\xff\xfe", "utf-16-le")):
        if data.startswith(bom):
            return data[len(bom):].decode(encoding)
    return data.decode("utf-8")


def split_rows(text: str) -> list[list[str]]:
    """Rows of values: commas separate, line breaks end rows, a value that begins with a
    double quote or an apostrophe runs to the next single one of that character (doubled
    inside it stands for one), and rows without any value are skipped."""
    rows: list[list[str]] = []
    row: list[str] = []
    i, n = 0, len(text)

    def end_row() -> None:
        nonlocal row
        if row:
            rows.append(row)
        row = []

    while i < n:
        c = text[i]
        if c in "\r\n":
            end_row()
            i += 1
            continue
        if c == ",":
            row.append("")
            i += 1
            continue
        if c in "\"'":
            quote, i, parts = c, i + 1, []
            while i < n:
                if text[i] == quote:
                    if i + 1 < n and text[i + 1] == quote:
                        parts.append(quote)
                        i += 2
                        continue
                    i += 1
                    break
                parts.append(text[i])
                i += 1
            row.append("".join(parts))
        else:
            start = i
            while i < n and text[i] not in ",\r\n":
                i += 1
            row.append(text[start:i])
        if i < n and text[i] == ",":
            i += 1
            if i >= n or text[i] in "\r\n":
                continue
    end_row()
    return rows


def braces_ok(text: str) -> bool:
    """True when every brace is part of a placeholder or a doubled brace."""
    stripped = PLACEHOLDER.sub("", text).replace("{{", "").replace("}}", "")
    return "{" not in stripped and "}" not in stripped


def placeholders(text: str) -> set[int]:
    return {int(m.group(1)) for m in PLACEHOLDER.finditer(text)}


def check_table(path: Path, problems: list[str]) -> dict[str, list[str]]:
    name = path.relative_to(ROOT) if path.is_relative_to(ROOT) else path
    try:
        rows = split_rows(decode(path.read_bytes()))
    except (OSError, UnicodeDecodeError) as error:
        problems.append(f"{name}: cannot read: {error}")
        return {}
    if not rows:
        problems.append(f"{name}: empty file")
        return {}
    header, entries = rows[0], {}
    if header != ["KEY"] + LANGUAGES:
        problems.append(f"{name}: header is {header}, expected {['KEY'] + LANGUAGES}")
        return {}
    for number, values in enumerate(rows[1:], start=2):
        key, texts = values[0], values[1:]
        where = f"{name}: row {number} ({key!r})"
        if not key:
            problems.append(f"{where}: empty key")
            continue
        if key in entries:
            problems.append(f"{where}: key repeated")
        if len(texts) != len(LANGUAGES):
            problems.append(f"{where}: {len(texts)} texts for {len(LANGUAGES)} languages "
                            "(an unquoted comma or a missing cell)")
        entries[key] = texts
        english = texts[0] if texts else ""
        for language, text in zip(LANGUAGES, texts):
            if text == "":
                problems.append(f"{where}: no {language} text")
                continue
            if text != text.strip():
                problems.append(f"{where}: {language} text has white space at an end")
            if any(ord(ch) < 0x20 or 0x7F <= ord(ch) < 0xA0 for ch in text):
                problems.append(f"{where}: {language} text has a control character")
            if not braces_ok(text):
                problems.append(f"{where}: {language} text has a stray brace")
            elif placeholders(text) != placeholders(english):
                problems.append(f"{where}: {language} placeholders {sorted(placeholders(text))}"
                                f" differ from English {sorted(placeholders(english))}")
            if key in UNFORMATTED and placeholders(text):
                problems.append(f"{where}: shown unformatted, so it must carry no placeholder")
    return entries


def main(argv: list[str]) -> int:
    master_path = Path(argv[1]) if len(argv) > 1 else MASTER
    game_path = Path(argv[2]) if len(argv) > 2 else GAME
    problems: list[str] = []
    master = check_table(master_path, problems)
    game = check_table(game_path, problems)
    if master:
        for key in REQUIRED_MASTER:
            if key not in master:
                problems.append(f"{master_path.name}: missing key {key}")
    overridden = sorted(set(master) & set(game))
    for line in problems:
        print(line)
    texts = [t for entries in (master, game) for row in entries.values() for t in row]
    han = {ch for t in texts for ch in t if "\u4e00" <= ch <= "\u9fff"}
    print(f"master: {len(master)} keys, game: {len(game)} keys, "
          f"{len(overridden)} overridden by the game file, {len(han)} distinct Han characters; "
          f"{len(problems)} problem(s)")
    if overridden:
        print("overridden: " + ", ".join(overridden))
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
