#!/usr/bin/env python3
"""Builds the offline catalogue and the designer data assets from the sources in this folder.

    python3 tools/catalogue/build.py

Reads word_packs.json, characters.json and economy.json and writes
  tools/catalogue/documents/<object_type>.json   the backend documents, one file per document type, in the
                                                 backend's own JSON keys (baked into the object cache)
  tools/catalogue/documents/endpoints.json       which call each file answers, as hits or helper objects
  assets/Data/Words/<word id>.json               one word accessor per word of any pack
  assets/Data/WordPacks/<pack name>.json         one pack accessor per pack
  assets/Data/Characters/<client id>.json        one character accessor per character
  assets/Data/AudioSoundList.json                the named sounds, each "Audio/<name>"
  assets/Data/AudioMixer.json                    the mixer: its groups (channel numbers) and four snapshots
  assets/Prefabs/Managers/WordsManager.json      the words manager's template, listing every word and pack record
  assets/Prefabs/Strokes/<name>Stroke.json       each character's stroke line (colour and width from characters.json)
  assets/Prefabs/Strokes/<name>Pencil.json       each character's pencil, its picture from tools/art/pencils.py
A data asset is written under assets/Data only once the game has its class with every field the asset sets
(the asset loader refuses unknown types and fields); until then it waits under tools/catalogue/pending/Data
with the same path. Run the script again after adding such a class and the asset moves into place.
Every output is rewritten whole; the script is deterministic, so running it twice changes nothing.
"""
import glob
import json
import os
import re
import shutil

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
DOCS = os.path.join(HERE, 'documents')
DATA = os.path.join(ROOT, 'assets', 'Data')
PENDING = os.path.join(HERE, 'pending', 'Data')
SOURCES = os.path.join(ROOT, 'src')
MANAGERS = os.path.join(ROOT, 'assets', 'Prefabs', 'Managers')
STROKES = os.path.join(ROOT, 'assets', 'Prefabs', 'Strokes')
# where the point of a pencil picture lies, as a fraction of the picture from its bottom left corner
PENCIL_POINT = 6 / 128
PENCIL_SIZE = 84

WORD_PACK_CATEGORY = 'word_packs'
CHARACTER_CATEGORY = 'characters'
SUBSCRIPTION_CATEGORY = 'subscriptions'
NO_ADS_CATEGORY = 'no_ads'
CHARACTER_RARITY = 'pictov_item_rarity_character'
VIP_RARITY = 'pictov_item_rarity_vip_character'
PACK_TEMPLATE_TYPE = 'pictov_pack_template'

# the named sounds, in the sound list's own order ("BotNotifcation" is the list's spelling)
SOUNDS = ['BotNotifcation0', 'BotNotifcation1', 'BotNotifcation2', 'Clear', 'Skip', 'MatchFound', 'TimeUp', 'TimeUp2',
          'Fanfare', 'CountDown', 'WordsIn', 'WordsToBoard', 'CorrectRobotGuess', 'RobotGuess', 'GatchaSpin',
          'GatchaStopped', 'GatchaAwarded', 'EnterText', 'Draw', 'ClockTick', 'ButtonPositive', 'ButtonNegative',
          'AutoButton', 'MusicMain', 'MusicMenu', 'UpgradeButton', 'Talk', 'NewRecord', 'PrizeBoxCoins',
          'PrizeBoxTopReward', 'PrizeBoxKeyUnlocked', 'ProgressRewardTargetHit', 'CoinWidgetTallyUp',
          'CoinWidgetTallyDown']
# a few sounds sit a little lower under the rest (the loops run under speech and effects)
SOUND_VOLUMES = {'MusicMain': 0.6, 'MusicMenu': 0.6, 'Draw': 0.5, 'ClockTick': 0.8, 'AutoButton': 0.7}


def load(name):
    with open(os.path.join(HERE, name), encoding='utf-8') as f:
        return json.load(f)


def write_json(path, value):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w', encoding='utf-8', newline='\n') as f:
        json.dump(value, f, indent=2, ensure_ascii=False)
        f.write('\n')


_class_text = {}


def class_text(name):
    """Source text of every declaration of the class (partials included) and of its base classes."""
    if name in _class_text:
        return _class_text[name]
    _class_text[name] = ''
    text = ''
    decl = re.compile(r'\bclass\s+' + re.escape(name) + r'\b(?:\s*:\s*([A-Za-z_][A-Za-z0-9_.]*))?')
    for path in glob.glob(os.path.join(SOURCES, '**', '*.cs'), recursive=True):
        if os.sep + 'obj' + os.sep in path or os.sep + 'bin' + os.sep in path:
            continue
        with open(path, encoding='utf-8') as f:
            src = f.read()
        m = decl.search(src)
        if m:
            text += src
            if m.group(1):
                text += class_text(m.group(1).split('.')[-1])
    _class_text[name] = text
    return text


def class_ready(name, fields):
    text = class_text(name)
    return bool(text) and all(re.search(r'\b' + re.escape(f) + r'\b', text) for f in fields)


def write_data_asset(path, asset, nested=None):
    """Writes assets/Data/<path>.json when the class can load it, else the pending copy."""
    ready = class_ready(asset['type'], asset['fields'].keys()) and all(
        class_ready(t, f) for t, f in (nested or {}).items())
    write_json(os.path.join(DATA if ready else PENDING, path + '.json'), asset)
    return ready


def header(object_type, object_id, time):
    return {'object_id': object_id, 'object_type': object_type, 'created_on': time, 'updated_on': time}


def doc_id(object_type, code):
    # ids share one cache map across all types, so each carries its type
    return f'{object_type}_{code}'


# mixer groups in channel order: 0 master, 1 music, 2 effects, 3 the round's clock tick, 4 the drawing pencil
GROUPS = [('Master', ''), ('Music', 'Master'), ('SFX', 'Master'), ('Tick', 'Master'), ('Pencil', 'Master')]
EFFECT_GROUPS = ['SFX', 'Tick', 'Pencil']
SILENT_DB = -80.0


def mixer():
    def snapshot(name, silent):
        return {'Name': name, 'Volumes': [{'Group': g, 'VolumeDb': SILENT_DB if g in silent else 0.0}
                                          for g, _ in GROUPS]}
    return {'type': 'AudioMixer', 'fields': {
        'Name': 'GameMixer',
        'Groups': [{'Name': g, 'ParentName': parent, 'VolumeDb': -2.0 if g == 'Pencil' else 0.0} for g, parent in GROUPS],
        'Snapshots': [snapshot('All', []), snapshot('None', [g for g, _ in GROUPS]),
                      snapshot('Music', EFFECT_GROUPS), snapshot('SFX', ['Music'])]}}


def stroke_templates(c):
    """Writes the character's stroke and pencil templates; their paths, or None for one the game cannot load yet."""
    colour = c['stroke_color'].upper() + 'FF'
    stroke = pencil = None
    if class_ready('StrokeLine', ['width', 'startColor', 'endColor']):
        stroke = 'Prefabs/Strokes/' + c['name'] + 'Stroke'
        write_json(os.path.join(STROKES, c['name'] + 'Stroke.json'), {
            'name': c['name'] + 'Stroke',
            'components': [{'type': 'StrokeLine', 'fields': {
                'width': c['stroke_width'], 'startColor': colour, 'endColor': colour}}]})
    if class_ready('DrawingPencil', ['m_visuals']):
        pencil = 'Prefabs/Strokes/' + c['name'] + 'Pencil'
        write_json(os.path.join(STROKES, c['name'] + 'Pencil.json'), {
            'name': c['name'] + 'Pencil',
            'rect': {'anchorMin': [0.5, 0.5], 'anchorMax': [0.5, 0.5], 'size': [0, 0], 'pivot': [0.5, 0.5]},
            'components': [{'type': 'DrawingPencil', 'fields': {'m_visuals': {'ref': 'Visuals'}}}],
            'children': [{'name': 'Visuals', 'active': False,
                          'rect': {'anchorMin': [0.5, 0.5], 'anchorMax': [0.5, 0.5], 'pivot': [PENCIL_POINT, PENCIL_POINT],
                                   'size': [PENCIL_SIZE, PENCIL_SIZE]},
                          'components': [{'type': 'Image', 'fields': {
                              'sprite': 'Art/Pencils/' + c['name'], 'raycastTarget': False}}]}]})
    return stroke, pencil


def build():
    packs = load('word_packs.json')
    chars = load('characters.json')
    eco = load('economy.json')
    t = eco['documents_time']

    # currencies and the new player's bank
    currencies = []
    for c in eco['currencies']:
        d = header('currency', doc_id('currency', c['code']), t)
        d.update({'name': c['name'], 'plural': c['plural'], 'code': c['code'],
                  'gifted_at_registration': c['gifted_at_registration']})
        currencies.append(d)
    bank = header('bank', 'bank', t)
    bank['balances'] = {c['code']: c['gifted_at_registration'] for c in eco['currencies']}

    # inventory catalogue: categories, groups, rarities, items
    categories = []
    for code, name in [(WORD_PACK_CATEGORY, 'Word packs'), (CHARACTER_CATEGORY, 'Characters'),
                       (SUBSCRIPTION_CATEGORY, 'Subscriptions'), (NO_ADS_CATEGORY, 'No ads')]:
        d = header('inventory_item_category', doc_id('inventory_item_category', code), t)
        d.update({'name': name, 'code': code})
        categories.append(d)
    category_id = {c['code']: c['object_id'] for c in categories}

    groups = []
    for code, name, desc in [('word_packs', 'Word packs', 'Words to draw'),
                             ('characters', 'Characters', 'Characters unlocked by play'),
                             ('vip', 'VIP', 'Only for subscribers'),
                             ('no_ads', 'No ads', 'Bought once: no more ads')]:
        d = header('inventory_group', doc_id('inventory_group', code), t)
        d.update({'name': name, 'description': desc, 'code': code})
        groups.append(d)
    group_id = {g['code']: g['object_id'] for g in groups}

    rarities = []
    for r in eco['rarities']:
        d = header('item_rarity', doc_id('item_rarity', r['code']), t)
        d.update({'name': r['name'], 'description': r['description'], 'code': r['code'], 'weight': r['weight'],
                  'payback': r['payback']})
        rarities.append(d)
    rarity_id = {r['code']: r['object_id'] for r in rarities}

    items = []

    def item(code, client_id, name, category, group, rarity):
        d = header('inventory_item', doc_id('inventory_item', code), t)
        d.update({'name': name, 'description': '', 'consumable': False, 'client_id': client_id,
                  'item_category_id': category_id[category], 'inventory_group_id': group_id[group], 'code': code,
                  'max_quantity': 1})
        if rarity:
            d['item_rarity_id'] = rarity_id[rarity]
        items.append(d)
        return d

    for p in packs['packs']:
        item(p['inventory_item_code'], p['inventory_item_code'], p['name'], WORD_PACK_CATEGORY, 'word_packs', p['rarity'])
    vip = chars['vip_character']
    for c in chars['characters']:
        is_vip = c['client_id'] == vip
        item(c['inventory_item_code'], c['client_id'], c['name'], CHARACTER_CATEGORY,
             'vip' if is_vip else 'characters', VIP_RARITY if is_vip else CHARACTER_RARITY)
    sub = eco['subscription_item']
    item(sub['code'], sub['client_id'], sub['name'], SUBSCRIPTION_CATEGORY, 'vip', None)
    no_ads = eco['no_ads']
    item(no_ads['item_code'], no_ads['item_code'], no_ads['name'], NO_ADS_CATEGORY, 'no_ads', None)

    # what a new player owns: the starter pack and the default character
    default_pack = next(p for p in packs['packs'] if p['name'] == packs['default_pack'])
    default_char = next(c for c in chars['characters'] if c['client_id'] == chars['default_character'])
    inventory = header('base_inventory', 'base_inventory', t)
    inventory['balances'] = {default_pack['inventory_item_code']: 1, default_char['inventory_item_code']: 1}

    # products: one per character for the customise screen and level-ups, and the subscriptions
    product_categories = []
    for code, name in [(CHARACTER_CATEGORY, 'Characters'), (SUBSCRIPTION_CATEGORY, 'Subscriptions'),
                       (NO_ADS_CATEGORY, 'No ads')]:
        d = header('product_category', doc_id('product_category', code), t)
        d.update({'name': name, 'code': code})
        product_categories.append(d)
    product_category_id = {c['code']: c['object_id'] for c in product_categories}

    def grant(code):
        return {'quantity': 1, 'related_object_type': 'inventory_item', 'related_code': code,
                'related_object_id': doc_id('inventory_item', code)}

    products = []
    order = 0
    for c in chars['characters']:
        if c['client_id'] == vip:
            continue
        code = 'pictov_product_' + c['inventory_item_code'][len('pictov_'):]
        d = header('product', doc_id('product', code), t)
        d.update({'client_id': c['client_id'], 'requires_store_receipt': False, 'consumable': False, 'active': True,
                  'code': code, 'name': c['name'], 'category_id': product_category_id[CHARACTER_CATEGORY],
                  'product_type': 'character', 'order': order,
                  'side_effects': [grant(c['inventory_item_code'])],
                  'extra_data': {'rewardVideoRequirement': c.get('videos', 0),
                                 'levelUnlockRequirement': c.get('level', 0)},
                  'show_in_shop': True})
        products.append(d)
        order += 1
    vip_char = next(c for c in chars['characters'] if c['client_id'] == vip)
    for s in eco['subscriptions']:
        d = header('product', doc_id('product', s['code']), t)
        weekly = s['order'] == 0
        d.update({'client_id': s['client_id'], 'requires_store_receipt': True, 'consumable': False, 'active': True,
                  'code': s['code'], 'name': s['name'], 'category_id': product_category_id[SUBSCRIPTION_CATEGORY],
                  'product_type': 'subscription', 'order': s['order'],
                  'side_effects': [grant(vip_char['inventory_item_code']), grant(sub['code'])],
                  'extra_data': {'rewardVideoRequirement': 0, 'levelUnlockRequirement': 0},
                  # the customise screen lists the weekly offer only, so the VIP character has one cell
                  'show_in_shop': weekly})
        products.append(d)

    # no ads: a store purchase that owns its item for good; the remove-ads buttons and the banner's close sell it
    d = header('product', doc_id('product', no_ads['code']), t)
    d.update({'client_id': no_ads['client_id'], 'requires_store_receipt': True, 'consumable': False, 'active': True,
              'code': no_ads['code'], 'name': no_ads['name'], 'category_id': product_category_id[NO_ADS_CATEGORY],
              'product_type': 'no_ads', 'order': 0, 'side_effects': [grant(no_ads['item_code'])],
              'extra_data': {'rewardVideoRequirement': 0, 'levelUnlockRequirement': 0}, 'show_in_shop': False})
    products.append(d)

    # special offers: the home screen's offers, shown without a picture so that no download is needed
    offers = []
    for o in eco['special_offers']:
        d = header('product_special_offer', doc_id('product_special_offer', o['code']), t)
        d.update({'product_code': o['product_code'], 'old_product_code': o.get('old_product_code', ''), 'image_url': '',
                  'title': o['title'], 'subtitle': o['subtitle'], 'body': o['body'],
                  'current_pricing_descriptor': o['current_pricing_descriptor'],
                  'previous_pricing_descriptor': o.get('previous_pricing_descriptor', ''), 'locations': o['locations'],
                  'triggers': o['triggers'], 'repeat_count': o['repeat_count'], 'cooldown_timer': o['cooldown_timer'],
                  'cooldown_sessions': o['cooldown_sessions'], 'cooldown_boots': o['cooldown_boots']})
        offers.append(d)

    template = header(PACK_TEMPLATE_TYPE, PACK_TEMPLATE_TYPE, t)
    template['packs'] = [{'name': p['name'], 'inventory_item_code': p['inventory_item_code'],
                          'constant_ids': p['constant_ids']} for p in packs['packs']]

    documents = {
        'currency': currencies, 'bank': [bank], 'base_inventory': [inventory], 'inventory_item': items,
        'inventory_group': groups, 'inventory_item_category': categories, 'item_rarity': rarities,
        'product': products, 'product_category': product_categories, 'product_special_offer': offers,
        PACK_TEMPLATE_TYPE: [template],
    }
    if os.path.isdir(DOCS):
        shutil.rmtree(DOCS)
    for object_type, docs in documents.items():
        write_json(os.path.join(DOCS, object_type + '.json'), docs)
    write_json(os.path.join(DOCS, 'endpoints.json'), [
        {'method': 'GET', 'endpoint': 'currencies', 'hits': 'currency'},
        {'method': 'GET', 'endpoint': 'bank', 'hits': 'bank'},
        {'method': 'GET', 'endpoint': 'inventory', 'hits': 'base_inventory'},
        {'method': 'GET', 'endpoint': 'inventory-items', 'hits': 'inventory_item',
         'helper_objects': ['inventory_group', 'inventory_item_category', 'item_rarity']},
        {'method': 'GET', 'endpoint': 'products', 'hits': 'product',
         'helper_objects': ['product_category', 'product_special_offer']},
        {'method': 'GET', 'endpoint': 'pictov/template', 'hits': PACK_TEMPLATE_TYPE},
    ])

    # designer data assets
    for base in (DATA, PENDING):
        for sub_folder in ('Words', 'WordPacks', 'Characters'):
            folder = os.path.join(base, sub_folder)
            if os.path.isdir(folder):
                shutil.rmtree(folder)
        for name in ('AudioSoundList', 'AudioMixer'):
            if os.path.exists(os.path.join(base, name + '.json')):
                os.remove(os.path.join(base, name + '.json'))
    waiting = {}

    def asset(path, value, nested=None):
        if not write_data_asset(path, value, nested):
            waiting[value['type']] = waiting.get(value['type'], 0) + 1

    words = sorted({w for p in packs['packs'] for w in p['constant_ids']})
    for w in words:
        asset('Words/' + w, {'type': 'WordAccessor', 'fields': {'m_wordID': w, 'm_localisationKey': 'Word.' + w}})
    for p in packs['packs']:
        asset('WordPacks/' + p['name'], {'type': 'WordPackAccessor', 'fields': {
            'serverName': p['name'], 'localeKey': p['locale_key'], 'displayTexture': 'Art/WordPacks/' + p['name']}})
    if os.path.isdir(STROKES):
        shutil.rmtree(STROKES)
    for c in chars['characters']:
        art = 'Art/Characters/' + c['name']
        stroke, pencil = stroke_templates(c)
        looks = {k: v for k, v in (('m_prefabStroke', stroke), ('m_prefabPencil', pencil)) if v}
        asset('Characters/' + c['client_id'], {'type': 'CharacterThemeAccessor', 'fields': {
            'clientID': c['client_id'], 'category': CHARACTER_CATEGORY,
            'localisationKey': 'CharacterName.' + c['name'], 'categoryLocalisationKey': 'CustomiseButton.Characters',
            'description': '', 'displayImage': art, 'isDefault': c['client_id'] == chars['default_character'],
            'm_characterPortrait': art, 'm_characterTalk': art + '_talk', 'm_characterUnlock': art + '_unlock',
            'm_characterThumbBig': art + '_thumb', 'm_characterThumbSmall': art + '_thumb', **looks}})
    asset('AudioSoundList', {'type': 'AudioSoundList', 'fields': {
        s: {'audioClip': 'Audio/' + s, 'volume': SOUND_VOLUMES.get(s, 1.0)} for s in SOUNDS}},
        {'AudioClipReference': ['audioClip', 'volume']})
    asset('AudioMixer', mixer(), {'AudioMixerGroup': ['Name', 'ParentName', 'VolumeDb'],
                                  'AudioMixerSnapshot': ['Name', 'Volumes'],
                                  'AudioMixerSnapshotVolume': ['Group', 'VolumeDb']})
    # the words manager's template names every word and pack record, so that it can find them by id and name
    if class_ready('WordsManager', ['m_wordAccessors', 'm_packAccessors']) and 'WordAccessor' not in waiting \
            and 'WordPackAccessor' not in waiting:
        write_json(os.path.join(MANAGERS, 'WordsManager.json'), {
            'name': 'WordsManager',
            'components': [{'type': 'WordsManager', 'fields': {
                'm_wordAccessors': ['Data/Words/' + w for w in words],
                'm_packAccessors': ['Data/WordPacks/' + p['name'] for p in packs['packs']]}}]})
    else:
        waiting['WordsManager'] = waiting.get('WordsManager', 0) + 1
    for t, n in sorted(waiting.items()):
        print(f'waiting for the class {t}: {n} asset(s) under tools/catalogue/pending/Data')
    print(f'{sum(len(v) for v in documents.values())} documents, {len(words)} words, {len(packs["packs"])} packs, '
          f'{len(chars["characters"])} characters, {len(SOUNDS)} sounds')


if __name__ == '__main__':
    build()
